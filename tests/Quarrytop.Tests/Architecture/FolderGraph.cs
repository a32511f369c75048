using System.Reflection;

namespace Quarrytop.Tests.Architecture;

/// <summary>The game's folders and which uses which, with the type pairs behind each use.</summary>
sealed class FolderGraph
{
    public FolderGraph(Assembly assembly, string sourceRoot)
    {
        Folders = TypeFolders.Read(assembly, sourceRoot);
        foreach (var (user, used) in TypeReferences.Read(assembly))
        {
            if (!Folders.TryGetValue(user, out var from)) continue;
            foreach (var type in used)
            {
                if (!Folders.TryGetValue(type, out var to) || to == from) continue;
                if (!Uses.TryGetValue((from, to), out var pairs)) Uses[(from, to)] = pairs = [];
                pairs.Add((user, type));
            }
        }
    }

    public Dictionary<Type, string> Folders { get; }

    /// <summary>Folder pairs (user, used) with the type pairs that make them.</summary>
    public Dictionary<(string From, string To), List<(Type User, Type Used)>> Uses { get; } = [];

    /// <summary>The game's own assembly and its source folder, found from the test's output.</summary>
    public static FolderGraph Game()
    {
        var assembly = typeof(ChunkManager).Assembly;
        return new FolderGraph(assembly, Path.Combine(RepositoryRoot(), "src", "Quarrytop"));
    }

    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Quarrytop.sln"))) return folder.FullName;
        throw new InvalidOperationException("no Quarrytop.sln above " + AppContext.BaseDirectory);
    }
}
