/*
 * Turns an assembly file into a set of "this type uses that type" pairs without loading it for
 * execution. Read opens the file and sends each type definition through one shared Collector,
 * which walks the type's metadata and method bodies and gathers handles in Targets. Tokens found
 * on the way go to Entity, which either records a type or decodes a signature; the decoder then
 * calls back into the Collector for the types inside it. Read finally lifts both ends to their
 * outermost types, drops self-references and stores the names. Targets must be cleared between
 * types, or one type's references would be credited to the next.
 */
using System.Collections.Immutable;
using System.IO;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Lanternfall.Game.Tests.Layout;

/// <summary>
/// Reads, from an assembly file's metadata, which of its own types each of its types refers to: base types and
/// interfaces, generic constraints, field, property, event and method signatures, locals, attributes, and every
/// type, method and field token in the method bodies (instantiations such as <c>List&lt;T&gt;</c> included).
/// Nested and compiler-made types count as their outermost declaring type. A constant is copied into the code
/// that reads it, so a use of a constant alone leaves no trace here.
/// </summary>
internal static class AssemblyTypeReferences
{
    /// <summary>One reference: the full names of the referring and the referred type and their namespaces.</summary>
    public readonly record struct Reference(string FromNamespace, string FromType, string ToNamespace, string ToType);

    /// <summary>
    /// The reader works on memory owned by the PEReader, so all names are copied into strings
    /// before the file is closed. The set folds repeated uses of a type into one reference.
    /// </summary>
    public static IReadOnlyCollection<Reference> Read(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var found = new HashSet<Reference>();
        var collector = new Collector(reader);
        // Nested types have definitions of their own and are visited separately. What a closure
        // class uses is credited to the class around it, because the source is lifted to its
        // outermost type too.
        foreach (var handle in reader.TypeDefinitions)
        {
            collector.Clear();
            collector.Visit(pe, handle);
            var from = collector.Outermost(handle);
            foreach (var to in collector.Targets)
            {
                var target = collector.Outermost(to);
                // Compared after lifting, so a type and its own nested types do not count as using
                // each other.
                if (target == from) continue;
                found.Add(new Reference(NamespaceOf(reader, from), FullName(reader, from), NamespaceOf(reader, target), FullName(reader, target)));
            }
        }
        return found;
    }

    /// <summary>
    /// Expects an outermost type: metadata leaves the namespace of a nested type empty.
    /// </summary>
    private static string NamespaceOf(MetadataReader reader, TypeDefinitionHandle type) =>
        reader.GetString(reader.GetTypeDefinition(type).Namespace);

    private static string FullName(MetadataReader reader, TypeDefinitionHandle type)
    {
        var definition = reader.GetTypeDefinition(type);
        var name = reader.GetString(definition.Name);
        var space = reader.GetString(definition.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    /// <summary>Gathers the assembly's own types named by one type's metadata and code.</summary>
    private sealed class Collector : ISignatureTypeProvider<bool, object?>
    {
        /// <summary>
        /// Both tables give the operand kind for an opcode byte, the second for opcodes that follow
        /// the 0xFE prefix. A null entry means that no such opcode exists, and Body stops on it.
        /// </summary>
        private static readonly OperandType?[] oneByte = new OperandType?[256];
        private static readonly OperandType?[] twoByte = new OperandType?[256];
        private readonly MetadataReader reader;

        static Collector()
        {
            foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var code = (OpCode)field.GetValue(null)!;
                // OpCode.Value is a signed short, so two-byte opcodes come out negative. The cast
                // and the mask leave the second byte as index: ceq is 0xFE01 and lands at 1.
                var value = (ushort)code.Value;
                if (code.Size == 1) oneByte[value] = code.OperandType;
                else twoByte[value & 0xFF] = code.OperandType;
            }
        }

        public Collector(MetadataReader reader) => this.reader = reader;

        public HashSet<TypeDefinitionHandle> Targets { get; } = new();

        public void Clear() => Targets.Clear();

        /// <summary>
        /// Climbs from a nested type to the type that declares it until there is none; a type that
        /// is not nested is returned as it is.
        /// </summary>
        public TypeDefinitionHandle Outermost(TypeDefinitionHandle type)
        {
            while (true)
            {
                var declaring = reader.GetTypeDefinition(type).GetDeclaringType();
                if (declaring.IsNil) return type;
                type = declaring;
            }
        }

        public void Visit(PEReader pe, TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            // Interfaces have no base type; their nil handle is ignored by Entity.
            Entity(type.BaseType);
            foreach (var implementation in type.GetInterfaceImplementations())
                Entity(reader.GetInterfaceImplementation(implementation).Interface);
            GenericParameters(type.GetGenericParameters());
            Attributes(type.GetCustomAttributes());
            foreach (var fieldHandle in type.GetFields())
            {
                var field = reader.GetFieldDefinition(fieldHandle);
                // The decoded value is thrown away. Decoding matters for its callbacks, which add
                // the types found in the signature to Targets.
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }
            foreach (var propertyHandle in type.GetProperties())
            {
                var property = reader.GetPropertyDefinition(propertyHandle);
                property.DecodeSignature(this, null);
                Attributes(property.GetCustomAttributes());
            }
            foreach (var eventHandle in type.GetEvents())
                Entity(reader.GetEventDefinition(eventHandle).Type);
            foreach (var methodHandle in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(methodHandle);
                method.DecodeSignature(this, null);
                GenericParameters(method.GetGenericParameters());
                Attributes(method.GetCustomAttributes());
                // Abstract and extern methods have no IL and carry the address 0, so there is no
                // body to read.
                if (method.RelativeVirtualAddress != 0) Body(pe.GetMethodBody(method.RelativeVirtualAddress));
            }
        }

        private void GenericParameters(GenericParameterHandleCollection parameters)
        {
            foreach (var parameter in parameters)
                foreach (var constraint in reader.GetGenericParameter(parameter).GetConstraints())
                    Entity(reader.GetGenericParameterConstraint(constraint).Type);
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            // An attribute is stored as a token of its constructor, and Entity gets from there to
            // the attribute's type.
            foreach (var attribute in attributes) Entity(reader.GetCustomAttribute(attribute).Constructor);
        }

        /// <summary>
        /// Walks the IL instruction by instruction. Each operand must be skipped by its exact size,
        /// because one wrong step would make operand bytes read as opcodes and produce false
        /// tokens.
        /// </summary>
        private void Body(MethodBodyBlock body)
        {
            if (!body.LocalSignature.IsNil)
                reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            var il = body.GetILReader();
            while (il.RemainingBytes > 0)
            {
                var first = il.ReadByte();
                // The byte 0xFE is only a prefix; the real opcode is then the byte after it.
                var operand = first == 0xFE ? twoByte[il.ReadByte()] : oneByte[first];
                switch (operand)
                {
                    case OperandType.InlineNone: break;
                    case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar: il.Offset += 1; break;
                    case OperandType.InlineVar: il.Offset += 2; break;
                    case OperandType.InlineBrTarget or OperandType.InlineI or OperandType.ShortInlineR or OperandType.InlineString or OperandType.InlineSig: il.Offset += 4; break;
                    case OperandType.InlineI8 or OperandType.InlineR: il.Offset += 8; break;
                    case OperandType.InlineSwitch:
                        var targets = il.ReadInt32();
                        // A switch holds a count followed by that many four-byte jump offsets.
                        // Three targets take 4 bytes for the count and 12 for the offsets.
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                        Entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    default: throw new InvalidDataException($"unknown IL opcode 0x{first:X2} at offset {il.Offset - 1}");
                }
            }
        }

        /// <summary>
        /// Follows a token to the assembly's own types, recursing where it only leads to another
        /// token or a signature. A plain reference to a type of another assembly matches no case
        /// and adds nothing.
        /// </summary>
        private void Entity(EntityHandle handle)
        {
            if (handle.IsNil) return;
            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    Targets.Add((TypeDefinitionHandle)handle);
                    break;
                case HandleKind.TypeSpecification:
                    // A constructed type such as a generic instantiation or an array is stored as
                    // a signature, so its parts arrive through the decoder callbacks.
                    reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    Targets.Add(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.FieldDefinition:
                    Targets.Add(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent may be an instantiation of one of the assembly's own generic
                    // types, so it is followed as well as the member's signature. Methods and
                    // fields have different signature formats, hence the check of the kind.
                    Entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A call of a generic method names the method and, separately, its type
                    // arguments; both can refer to own types.
                    Entity(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
            }
        }

        /// <summary>
        /// Signature decoding ends here for each type defined in this assembly, and this is where
        /// it is recorded. The returned bool carries no meaning in this class.
        /// </summary>
        public bool GetTypeFromDefinition(MetadataReader metadata, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            Targets.Add(handle);
            return false;
        }

        public bool GetTypeFromSpecification(MetadataReader metadata, object? context, TypeSpecificationHandle handle, byte rawTypeKind)
        {
            Entity(handle);
            return false;
        }

        /// <summary>
        /// These callbacks have nothing to record. The decoder visits element types and type
        /// arguments before it asks for the array or instantiation built from them, so own types
        /// inside have already been added.
        /// </summary>
        public bool GetTypeFromReference(MetadataReader metadata, TypeReferenceHandle handle, byte rawTypeKind) => false;
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => false;
        public bool GetSZArrayType(bool elementType) => false;
        public bool GetArrayType(bool elementType, ArrayShape shape) => false;
        public bool GetByReferenceType(bool elementType) => false;
        public bool GetPointerType(bool elementType) => false;
        public bool GetPinnedType(bool elementType) => false;
        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => false;
        public bool GetGenericMethodParameter(object? context, int index) => false;
        public bool GetGenericTypeParameter(object? context, int index) => false;
        public bool GetFunctionPointerType(MethodSignature<bool> signature) => false;
        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => false;
    }
}
