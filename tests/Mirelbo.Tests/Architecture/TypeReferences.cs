/*
 * Turns a built assembly into pairs of type names: a type, and a type that its metadata or IL
 * mentions. Of opens the file and runs Collect, which hands every type definition to Type. Type
 * and Method pass tokens to Entity and signatures to SignatureNames, and both of these add to the
 * one set, named, that Collect made for that type. Names turns handles into full names and decides
 * which type the finds are booked under. The handles can be read only while the PEReader is open,
 * so results are complete lists of strings before it is disposed.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Mirelbo.Tests.Architecture;

/// <summary>Reads a built assembly and lists, for each of its types, every type it names: in signatures, in method bodies and in attributes.</summary>
/// <remarks>
/// The assembly is read as metadata, never loaded. References inside one assembly are tokens of its own
/// definitions, so method bodies are walked instruction by instruction. A compiler-made type (a lambda's
/// closure, an iterator) counts as part of the type whose code it came from. Constants are copied into
/// the code that uses them and leave no reference behind.
/// </remarks>
internal sealed class TypeReferences
{
    /// <summary>
    /// Tells the IL walk how many bytes follow an opcode. The key is the opcode's signed 16-bit
    /// value, so two-byte opcodes have negative keys: ceq, 0xFE01, is -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value, op => op.OperandType);

    private readonly MetadataReader reader;
    private readonly PEReader pe;
    private readonly Names names;

    /// <summary>
    /// Takes a reader it does not own: Of opens and disposes it, so an instance must not outlive
    /// that call.
    /// </summary>
    private TypeReferences(PEReader pe)
    {
        this.pe = pe;
        reader = pe.GetMetadataReader();
        names = new Names(reader);
    }

    /// <summary>The assemblies the file references by name (its assembly references).</summary>
    public static ImmutableArray<string> AssemblyReferencesOf(string path)
    {
        // Disposing the PEReader also closes the stream. The names are copied into the array
        // before that happens.
        using var pe = new PEReader(File.OpenRead(path));
        var reader = pe.GetMetadataReader();
        return [.. reader.AssemblyReferences.Select(h => reader.GetString(reader.GetAssemblyReference(h).Name))];
    }

    /// <summary>The native libraries the file calls into directly (its module references).</summary>
    public static ImmutableArray<string> NativeLibrariesOf(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        var reader = pe.GetMetadataReader();
        // Metadata rows count from 1, not 0. A file without module references gives Range(1, 0)
        // and so an empty array.
        return [.. Enumerable.Range(1, reader.GetTableRowCount(TableIndex.ModuleRef))
            .Select(row => reader.GetString(reader.GetModuleReference(MetadataTokens.ModuleReferenceHandle(row)).Name))];
    }

    /// <summary>Every (type, type it names) pair of the assembly, by full name ("Mirelbo.Host.GameHost").</summary>
    public static IReadOnlyList<(string From, string To)> Of(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        return new TypeReferences(pe).Collect();
    }

    /// <summary>
    /// Pairs go into a set because a type and its closures share one owner and often name the same
    /// types. A type that uses its own members is paired with itself too, and the order of the list
    /// carries no meaning.
    /// </summary>
    private List<(string From, string To)> Collect()
    {
        var found = new HashSet<(string, string)>();
        foreach (var handle in reader.TypeDefinitions)
        {
            // Folding applies to the From side alone: code in Outer+<>c is booked under Outer,
            // while Outer+<>c can still appear as a To.
            var owner = names.Owner(handle);
            var named = new HashSet<string>();
            Type(handle, named);
            foreach (var to in named)
            {
                found.Add((owner, to));
            }
        }

        return [.. found];
    }

    /// <summary>
    /// Nested types are not followed from here, because TypeDefinitions lists them as rows of their
    /// own and Collect reaches them there.
    /// </summary>
    private void Type(TypeDefinitionHandle handle, HashSet<string> named)
    {
        var type = reader.GetTypeDefinition(handle);
        var signatures = new SignatureNames(names, named);
        // The base is nil for an interface, which Entity ignores. A generic base arrives as a type
        // specification and is decoded for its arguments as well.
        Entity(type.BaseType, named, signatures);
        foreach (var i in type.GetInterfaceImplementations())
        {
            Entity(reader.GetInterfaceImplementation(i).Interface, named, signatures);
        }

        Constraints(type.GetGenericParameters(), named, signatures);
        Attributes(type.GetCustomAttributes(), named, signatures);
        foreach (var f in type.GetFields())
        {
            var field = reader.GetFieldDefinition(f);
            // The decoded result is dropped on purpose: the provider adds names to the set while
            // decoding. The null context is enough because generic parameters are rendered by
            // index alone.
            field.DecodeSignature(signatures, null);
            Attributes(field.GetCustomAttributes(), named, signatures);
        }

        foreach (var p in type.GetProperties())
        {
            var property = reader.GetPropertyDefinition(p);
            property.DecodeSignature(signatures, null);
            Attributes(property.GetCustomAttributes(), named, signatures);
        }

        foreach (var e in type.GetEvents())
        {
            var evt = reader.GetEventDefinition(e);
            // An event stores its type as a plain token rather than a signature, hence Entity and
            // no decoding.
            Entity(evt.Type, named, signatures);
            Attributes(evt.GetCustomAttributes(), named, signatures);
        }

        foreach (var m in type.GetMethods())
        {
            Method(reader.GetMethodDefinition(m), named, signatures);
        }
    }

    private void Method(MethodDefinition method, HashSet<string> named, SignatureNames signatures)
    {
        method.DecodeSignature(signatures, null);
        Constraints(method.GetGenericParameters(), named, signatures);
        Attributes(method.GetCustomAttributes(), named, signatures);
        // Parameter types are already covered by the method signature; these rows are read just
        // for their attributes.
        foreach (var p in method.GetParameters())
        {
            Attributes(reader.GetParameter(p).GetCustomAttributes(), named, signatures);
        }

        // A zero address means there is no IL to read, as with abstract, interface and extern
        // methods.
        if (method.RelativeVirtualAddress == 0)
        {
            return;
        }

        var body = pe.GetMethodBody(method.RelativeVirtualAddress);
        if (!body.LocalSignature.IsNil)
        {
            reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(signatures, null);
        }

        foreach (var region in body.ExceptionRegions)
        {
            // Finally, fault and filter regions have no catch type. A filter's own code lies in
            // the method's IL and is walked below.
            if (!region.CatchType.IsNil)
            {
                Entity(region.CatchType, named, signatures);
            }
        }

        // Each pass must consume one opcode and exactly its operand. One byte too many or too few
        // and the next pass would take operand bytes for an opcode.
        var il = body.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // 0xFE is the first byte of the two-byte opcodes. Bytes FE 01 become 0xFE01, cast to
            // -511 to match the key in Operands.
            if (code == 0xFE)
            {
                code = (short)(0xFE00 | il.ReadByte());
            }

            // An opcode missing from the table throws here, which stops the walk before it can
            // lose its place. Opcodes without an operand match no case and need no skipping.
            switch (Operands[code])
            {
                // These operands are four-byte metadata tokens, and ReadInt32 both fetches the
                // token and moves past it.
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    Entity(MetadataTokens.EntityHandle(il.ReadInt32()), named, signatures);
                    break;
                // A switch holds a count and then that many four-byte offsets. With 3 targets, 4
                // bytes are read and 12 more skipped.
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // Four bytes each. A string operand is a token too, but it points at literal text
                // and names no type; ShortInlineR is a four-byte float in spite of its name.
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.InlineString:
                case OperandType.ShortInlineR:
                    il.Offset += 4;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
            }
        }
    }

    /// <summary>
    /// Covers type and method parameters alike: "where T : IShape" adds IShape. The class and new()
    /// constraints are flags without a row, so they add nothing.
    /// </summary>
    private void Constraints(GenericParameterHandleCollection parameters, HashSet<string> named, SignatureNames signatures)
    {
        foreach (var g in parameters)
        {
            foreach (var c in reader.GetGenericParameter(g).GetConstraints())
            {
                Entity(reader.GetGenericParameterConstraint(c).Type, named, signatures);
            }
        }
    }

    private void Attributes(CustomAttributeHandleCollection attributes, HashSet<string> named, SignatureNames signatures)
    {
        foreach (var a in attributes)
        {
            // An attribute is known by its constructor, and Entity turns that into the declaring
            // type: a method definition if the attribute lives in this assembly, a member
            // reference if not.
            Entity(reader.GetCustomAttribute(a).Constructor, named, signatures);
        }
    }

    // A token in a signature or an instruction: the type it is, or the type that declares the member it is.
    private void Entity(EntityHandle handle, HashSet<string> named, SignatureNames signatures)
    {
        // Lets callers pass optional handles, such as the missing base type of an interface,
        // without checking first.
        if (handle.IsNil)
        {
            return;
        }

        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeReference:
                named.Add(names.Of(handle));
                break;
            // Constructed types such as List<Foo> or Foo[] have no single name, so their signature
            // is decoded and the provider adds the parts.
            case HandleKind.TypeSpecification:
                reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(signatures, null);
                break;
            case HandleKind.FieldDefinition:
                named.Add(names.Of(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType()));
                break;
            // For a member of this assembly the declaring type is enough. The types in its
            // signature are booked under that declaring type when Collect reaches it.
            case HandleKind.MethodDefinition:
                named.Add(names.Of(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType()));
                break;
            case HandleKind.MemberReference:
                var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                // The parent is itself a token, for example the specification of List<Foo>, so it
                // goes back through Entity.
                Entity(member.Parent, named, signatures);
                // Field and method references share one table but have different signature
                // formats, so the kind must be known before decoding.
                if (member.GetKind() == MemberReferenceKind.Method)
                {
                    member.DecodeMethodSignature(signatures, null);
                }
                else
                {
                    member.DecodeFieldSignature(signatures, null);
                }

                break;
            case HandleKind.MethodSpecification:
                var spec = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                // A call to Make<Foo>() gives two things: the method, which leads to its declaring
                // type, and the type arguments, held in the specification's own signature.
                Entity(spec.Method, named, signatures);
                spec.DecodeSignature(signatures, null);
                break;
            case HandleKind.StandaloneSignature:
                var standalone = reader.GetStandaloneSignature((StandaloneSignatureHandle)handle);
                // Reached from calli instructions. Local variable signatures have the same handle
                // kind but are decoded in Method.
                if (standalone.GetKind() == StandaloneSignatureKind.Method)
                {
                    standalone.DecodeMethodSignature(signatures, null);
                }

                break;
        }
    }

    /// <summary>Full names of definitions and references; nested types go by their outermost type's namespace.</summary>
    private sealed class Names(MetadataReader reader)
    {
        /// <summary>
        /// Accepts just the two kinds of type handle; another kind fails in the cast. Callers check
        /// the kind first or pass a declaring type.
        /// </summary>
        public string Of(EntityHandle handle) => handle.Kind == HandleKind.TypeDefinition
            ? Of((TypeDefinitionHandle)handle)
            : Of((TypeReferenceHandle)handle);

        public string Of(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            var outer = type.GetDeclaringType();
            // A nested type's own namespace is empty in metadata, so the name is built from the
            // outside in, giving Mirelbo.Tests.Architecture.TypeReferences+Names.
            return outer.IsNil
                ? Join(reader.GetString(type.Namespace), reader.GetString(type.Name))
                : Of(outer) + "+" + reader.GetString(type.Name);
        }

        /// <summary>The type whose code this is: a compiler-made type stands for the type it was made for.</summary>
        public string Owner(TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            var outer = type.GetDeclaringType();
            // Climbs while the type is nested and its name starts with '<', a character C# source
            // cannot use in a name. An iterator <Run>d__1 inside A+<>c climbs twice and ends at A.
            // A top-level type keeps its own name whatever it starts with.
            return !outer.IsNil && reader.GetString(type.Name).StartsWith('<') ? Owner(outer) : Of(handle);
        }

        private string Of(TypeReferenceHandle handle)
        {
            var type = reader.GetTypeReference(handle);
            // A nested reference has its outer type as scope. Other scopes, such as an assembly,
            // are left out of the name, so equal full names from two assemblies become one.
            return type.ResolutionScope.Kind == HandleKind.TypeReference
                ? Of((TypeReferenceHandle)type.ResolutionScope) + "+" + reader.GetString(type.Name)
                : Join(reader.GetString(type.Namespace), reader.GetString(type.Name));
        }

        /// <summary>
        /// Types in the global namespace get no leading dot.
        /// </summary>
        private static string Join(string ns, string name) => ns.Length == 0 ? name : ns + "." + name;
    }

    /// <summary>Decodes signatures for the types they name; what it returns is only a name for reading.</summary>
    private sealed class SignatureNames(Names names, HashSet<string> named) : ISignatureTypeProvider<string, object?>
    {
        public string GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind) => Add(names.Of(handle));

        public string GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind) => Add(names.Of(handle));

        /// <summary>
        /// Decodes with this same provider, so types inside the specification land in the same set.
        /// </summary>
        public string GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// The decoder has already visited the generic type and its arguments by now, so returning
        /// one name loses nothing: Dictionary&lt;int, Foo&gt; has added both the dictionary type
        /// and Foo.
        /// </summary>
        public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) => genericType;

        public string GetArrayType(string elementType, ArrayShape shape) => elementType;

        public string GetSZArrayType(string elementType) => elementType;

        public string GetByReferenceType(string elementType) => elementType;

        public string GetPointerType(string elementType) => elementType;

        public string GetPinnedType(string elementType) => elementType;

        /// <summary>
        /// The modifier, such as IsExternalInit on an init setter, was added when the decoder read
        /// it; the returned name can leave it out.
        /// </summary>
        public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType;

        public string GetFunctionPointerType(MethodSignature<string> signature) => "method pointer";

        /// <summary>
        /// Placeholders such as !!0 and !0 are returned without Add, so generic parameters never
        /// enter the set.
        /// </summary>
        public string GetGenericMethodParameter(object? genericContext, int index) => "!!" + index;

        public string GetGenericTypeParameter(object? genericContext, int index) => "!" + index;

        /// <summary>
        /// Signatures encode int, string or object as codes, not tokens, and these are not added.
        /// System.String still gets in when code calls one of its members.
        /// </summary>
        public string GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode.ToString();

        private string Add(string name)
        {
            named.Add(name);
            return name;
        }
    }
}
