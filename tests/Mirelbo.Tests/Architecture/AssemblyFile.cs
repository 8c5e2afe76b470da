using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Mirelbo.Tests.Architecture;

/// <summary>What a built assembly file asks for by name, read from its metadata without loading it.</summary>
internal static class AssemblyFile
{
    /// <summary>The assemblies the file references by name.</summary>
    public static ImmutableArray<string> AssemblyReferencesOf(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var reader = pe.GetMetadataReader();
        return [.. reader.AssemblyReferences.Select(h => reader.GetString(reader.GetAssemblyReference(h).Name))];
    }

    /// <summary>The native libraries the file's code imports functions from.</summary>
    public static ImmutableArray<string> NativeLibrariesOf(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var reader = pe.GetMetadataReader();
        return [.. Enumerable.Range(1, reader.GetTableRowCount(TableIndex.ModuleRef))
            .Select(row => reader.GetString(reader.GetModuleReference(MetadataTokens.ModuleReferenceHandle(row)).Name))];
    }
}
