/*
 * Checks by reflection and IL reading which engine types refer to Raylib, then maps those types to
 * source folders and compares the folders with a fixed list.
 */
namespace Quarrytop.Tests.Architecture;

/// <summary>Outside the engine Raylib cannot even be compiled against; inside it, only the folders that
/// stand for the platform touch it.</summary>
public sealed class RaylibFenceTests
{
    static readonly string[] PlatformFolders = ["Rendering", "Rendering/Gpu", "Input", "Audio", "Host"];

    [Fact]
    public void OnlyThePlatformFoldersOfTheEngineUseRaylib()
    {
        var engine = typeof(Quarrytop.Engine.Core.Runtime).Assembly;
        // The runtime loads assemblies on demand, so Raylib may not be present yet when this test
        // runs first.
        var raylib = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == "Raylib-cs")
            ?? System.Reflection.Assembly.Load("Raylib-cs");
        var folders = TypeFolders.Read(engine, Path.Combine(FolderGraph.RepositoryRoot(), "src", "Engine"));

        var users = TypeReferences.Read(engine, of: raylib).Where(use => use.Value.Count > 0).Select(use => use.Key).ToArray();
        // A type without a known folder becomes "?", which is not in the list, so it is reported.
        var outside = users.Where(type => !PlatformFolders.Contains(folders.GetValueOrDefault(type, "?")))
            .Select(type => type.Name + " in " + folders.GetValueOrDefault(type, "?"));

        // Without a known user, a reader that found nothing would let the test pass.
        Assert.Contains(users, type => type.Name == "RaylibWindow");
        Assert.Empty(outside);
    }
}
