using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Mirelbo.Desktop.Tests.Packaging;

/// <summary>The native libraries an assembly's methods import by name (DllImport, and the DllImport that LibraryImport generates), with the systems each is declared for.</summary>
internal static class NativeImports
{
    /// <summary>One imported library and method.</summary>
    /// <param name="Systems">The systems the method or a type around it is marked for with SupportedOSPlatform ("linux", "macos", "windows"); empty when it claims every system.</param>
    public sealed record Import(string Assembly, string Library, string Method, IReadOnlySet<string> Systems)
    {
        /// <summary>True when the method may be reached on <paramref name="system"/>.</summary>
        public bool ReachableOn(string system) => Systems.Count == 0 || Systems.Contains(system);
    }

    public static List<Import> Of(string assembly, byte[] image)
    {
        using var pe = new PEReader(new MemoryStream(image));
        if (!pe.HasMetadata)
        {
            return [];
        }

        var metadata = pe.GetMetadataReader();
        var imports = new List<Import>();
        foreach (var handle in metadata.MethodDefinitions)
        {
            var method = metadata.GetMethodDefinition(handle);
            var import = method.GetImport();
            if (import.Module.IsNil)
            {
                continue;
            }

            var library = metadata.GetString(metadata.GetModuleReference(import.Module).Name);
            var type = method.GetDeclaringType();
            var name = metadata.GetString(metadata.GetTypeDefinition(type).Name) + "." + metadata.GetString(method.Name);
            imports.Add(new Import(assembly, library, name, Systems(metadata, method, type)));
        }

        return imports;
    }

    /// <summary>The SupportedOSPlatform marks on the method, on the method a local function is generated inside, and on every type around it.</summary>
    private static HashSet<string> Systems(MetadataReader metadata, MethodDefinition method, TypeDefinitionHandle type)
    {
        var systems = new HashSet<string>(StringComparer.Ordinal);
        Marks(metadata, method.GetCustomAttributes(), systems);

        // LibraryImport's generated DllImport is a local function, named "<Outer>g__…", of the method that carries the marks.
        var name = metadata.GetString(method.Name);
        if (name.StartsWith('<') && name.IndexOf('>') is > 1 and var end)
        {
            var outer = name[1..end];
            foreach (var sibling in metadata.GetTypeDefinition(type).GetMethods())
            {
                var other = metadata.GetMethodDefinition(sibling);
                if (metadata.GetString(other.Name) == outer)
                {
                    Marks(metadata, other.GetCustomAttributes(), systems);
                }
            }
        }

        for (var around = type; !around.IsNil; around = metadata.GetTypeDefinition(around).GetDeclaringType())
        {
            Marks(metadata, metadata.GetTypeDefinition(around).GetCustomAttributes(), systems);
        }

        return systems;
    }

    private static void Marks(MetadataReader metadata, CustomAttributeHandleCollection attributes, HashSet<string> systems)
    {
        foreach (var handle in attributes)
        {
            var attribute = metadata.GetCustomAttribute(handle);
            if (AttributeName(metadata, attribute) != "System.Runtime.Versioning.SupportedOSPlatformAttribute")
            {
                continue;
            }

            // The blob: a prolog of 2 bytes, then the one string argument ("linux", "macos13.0").
            var blob = metadata.GetBlobReader(attribute.Value);
            blob.ReadUInt16();
            var platform = blob.ReadSerializedString() ?? string.Empty;
            systems.Add(new string(platform.TakeWhile(char.IsLetter).ToArray()).ToLowerInvariant());
        }
    }

    private static string AttributeName(MetadataReader metadata, CustomAttribute attribute)
    {
        var type = attribute.Constructor.Kind switch
        {
            HandleKind.MemberReference => metadata.GetMemberReference((MemberReferenceHandle)attribute.Constructor).Parent,
            HandleKind.MethodDefinition => metadata.GetMethodDefinition((MethodDefinitionHandle)attribute.Constructor).GetDeclaringType(),
            _ => default,
        };

        return type.Kind switch
        {
            HandleKind.TypeReference => Name(metadata.GetTypeReference((TypeReferenceHandle)type).Namespace, metadata.GetTypeReference((TypeReferenceHandle)type).Name),
            HandleKind.TypeDefinition => Name(metadata.GetTypeDefinition((TypeDefinitionHandle)type).Namespace, metadata.GetTypeDefinition((TypeDefinitionHandle)type).Name),
            _ => string.Empty,
        };

        string Name(StringHandle space, StringHandle name) => metadata.GetString(space) + "." + metadata.GetString(name);
    }
}
