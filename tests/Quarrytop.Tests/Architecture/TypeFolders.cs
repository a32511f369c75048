using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Quarrytop.Tests.Architecture;

/// <summary>
/// The source folder of every type of an assembly, read from its portable PDB: the document of a type's
/// method bodies, or for a type without bodies (an enum, an interface) the documents the compiler lists for
/// it. Nested and compiler-made types belong to the folder of the type that declares them.
/// </summary>
static class TypeFolders
{
    // The compiler's record of the files that declare a type with no method bodies.
    static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>Folder of each top-level type, relative to <paramref name="sourceRoot"/>, with "/" separators;
    /// "" for files directly in it.</summary>
    public static Dictionary<Type, string> Read(Assembly assembly, string sourceRoot)
    {
        string pdbPath = Path.ChangeExtension(assembly.Location, ".pdb");
        using var provider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath));
        var pdb = provider.GetMetadataReader();
        var module = assembly.ManifestModule;
        var folders = new Dictionary<Type, string>();

        foreach (var handle in pdb.MethodDebugInformation)
        {
            var info = pdb.GetMethodDebugInformation(handle);
            var document = info.Document;
            if (document.IsNil)
                foreach (var point in info.GetSequencePoints()) { document = point.Document; break; }
            if (document.IsNil) continue;
            int token = MetadataTokens.GetToken(handle.ToDefinitionHandle());
            if (module.ResolveMethod(token)?.DeclaringType is { } type)
                folders.TryAdd(Outermost(type), FolderOf(pdb, document, sourceRoot));
        }

        foreach (var handle in pdb.CustomDebugInformation)
        {
            var entry = pdb.GetCustomDebugInformation(handle);
            if (pdb.GetGuid(entry.Kind) != TypeDefinitionDocuments || entry.Parent.Kind != HandleKind.TypeDefinition) continue;
            var blob = pdb.GetBlobReader(entry.Value);
            if (blob.RemainingBytes == 0) continue;
            var document = MetadataTokens.DocumentHandle(blob.ReadCompressedInteger());
            var type = module.ResolveType(MetadataTokens.GetToken(entry.Parent));
            folders.TryAdd(Outermost(type), FolderOf(pdb, document, sourceRoot));
        }
        return folders;
    }

    public static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer) type = outer;
        return type;
    }

    static string FolderOf(MetadataReader pdb, DocumentHandle handle, string sourceRoot)
    {
        string path = pdb.GetString(pdb.GetDocument(handle).Name);
        string relative = Path.GetRelativePath(sourceRoot, Path.GetDirectoryName(path)!).Replace('\\', '/');
        return relative == "." ? "" : relative;
    }
}
