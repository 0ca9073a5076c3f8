/*
 * Turns a compiled assembly into a directed graph of its namespaces and finds the cycles in it.
 * Read first makes a node for each namespace the assembly defines, then runs a fresh TypeUse over
 * each type and keeps the namespaces found that are also nodes. Cycles groups the nodes that reach
 * each other, and Describe prints the edges inside those groups with the example stored on each.
 * TypeUse is its own signature decoder: what matters is what its callbacks add to Found, not the
 * values they return.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Taiga.Game.Tests;

/// <summary>
/// Which namespaces of one compiled assembly use which others, read from its metadata: base types,
/// interfaces, member signatures, attributes and every type, method and field token in method bodies.
/// Compiler-generated nested types (lambdas, iterators) count for the namespace of their outer type.
/// </summary>
public sealed class NamespaceGraph
{
    /// <summary>
    /// Tells Body how many operand bytes follow each opcode. Keys are OpCode.Value, a signed short,
    /// so a two-byte opcode such as FE 01 is stored as 0xFE01, which is -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value, op => op.OperandType);

    /// <summary>
    /// User namespace, then used namespace, then an example of the use. Every inner key is also an
    /// outer key and no namespace points at itself; Cycles depends on both.
    /// </summary>
    private readonly Dictionary<string, Dictionary<string, string>> _edges = [];

    private NamespaceGraph()
    {
    }

    /// <summary>
    /// Throws for a namespace the assembly does not define, so a misspelt name cannot pass as one
    /// without dependencies.
    /// </summary>
    public IEnumerable<string> DependenciesOf(string ns) => _edges[ns].Keys;

    public static NamespaceGraph Read(Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var graph = new NamespaceGraph();
        var own = reader.TypeDefinitions.Select(t => OuterNamespace(reader, t)).Where(n => n.Length > 0);
        // All nodes must exist before the first edge is added, because the loop below uses the
        // keys to tell the assembly's own namespaces from foreign ones. Types sharing a namespace
        // repeat it, hence TryAdd.
        foreach (string ns in own)
        {
            graph._edges.TryAdd(ns, []);
        }

        foreach (var handle in reader.TypeDefinitions)
        {
            string from = OuterNamespace(reader, handle);
            if (from.Length == 0)
            {
                continue;
            }

            var used = new TypeUse(reader);
            used.CollectFrom(pe, handle);
            foreach (var (ns, example) in used.Found)
            {
                // Drops uses within the namespace itself and those of libraries, whose namespaces
                // are not nodes.
                if (ns != from && graph._edges.ContainsKey(ns))
                {
                    // The first use met stays as the example; later ones between the same two
                    // namespaces add nothing.
                    graph._edges[from].TryAdd(ns, $"{Name(reader, handle)} uses {example}");
                }
            }
        }

        return graph;
    }

    /// <summary>Groups of namespaces that reach each other (strongly connected, more than one member).</summary>
    public List<List<string>> Cycles()
    {
        // Tarjan's algorithm. The index is the order of first visit, low is the smallest index
        // found reachable within the open part of the walk, and the stack holds namespaces not yet
        // put in a group. With A using B and B using A, A gets 0 and B gets 1; B then sees A on
        // the stack and lowers its low to 0, so both are popped together when the walk returns to
        // A.
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var cycles = new List<List<string>>();

        void Visit(string v)
        {
            // Count is read before v is inserted, so indices run from 0 without gaps.
            index[v] = low[v] = index.Count;
            stack.Push(v);
            foreach (string w in _edges[v].Keys)
            {
                if (index.TryGetValue(w, out int seen))
                {
                    // A visited namespace that has left the stack belongs to a finished group that
                    // cannot lead back here, so it must not lower low.
                    if (stack.Contains(w))
                    {
                        low[v] = Math.Min(low[v], seen);
                    }
                }
                else
                {
                    Visit(w);
                    low[v] = Math.Min(low[v], low[w]);
                }
            }

            // Nothing below v on the stack is reachable from it, so v and everything above it form
            // one complete group.
            if (low[v] == index[v])
            {
                var group = new List<string>();
                string w;
                do
                {
                    w = stack.Pop();
                    group.Add(w);
                }
                while (w != v);
                // A group of one is no cycle, since self-uses are never stored as edges.
                if (group.Count > 1)
                {
                    group.Sort(StringComparer.Ordinal);
                    cycles.Add(group);
                }
            }
        }

        // One walk reaches only what its first namespace uses, directly or not, so each namespace
        // still unvisited needs a start of its own.
        foreach (string v in _edges.Keys.Order(StringComparer.Ordinal))
        {
            if (!index.ContainsKey(v))
            {
                Visit(v);
            }
        }

        return cycles;
    }

    /// <summary>Each cycle as its edges with an example, for a failure message a reader can act on.</summary>
    public string Describe(IEnumerable<List<string>> cycles) => string.Join(
        Environment.NewLine,
        cycles.SelectMany(group => group.SelectMany(from => group
            .Where(to => _edges[from].ContainsKey(to))
            .Select(to => $"{from} -> {to}: {_edges[from][to]}"))));

    private static string OuterNamespace(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        // Metadata leaves the namespace of a nested type empty, so only the outermost type can
        // tell it.
        while (type.IsNested)
        {
            type = reader.GetTypeDefinition(type.GetDeclaringType());
        }

        return reader.GetString(type.Namespace);
    }

    private static string Name(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        // Climbs as OuterNamespace does, so a use inside a lambda is reported under the class a
        // reader can find in the source.
        while (type.IsNested)
        {
            type = reader.GetTypeDefinition(type.GetDeclaringType());
        }

        return reader.GetString(type.Name);
    }

    /// <summary>Collects the namespaces one type definition uses, each with the first type seen there.</summary>
    private sealed class TypeUse(MetadataReader reader) : ISignatureTypeProvider<bool, object?>
    {
        public Dictionary<string, string> Found { get; } = [];

        public void CollectFrom(PEReader pe, TypeDefinitionHandle handle)
        {
            var type = reader.GetTypeDefinition(handle);
            // Nil for interfaces and for the module's own type, which Add ignores.
            Add(type.BaseType);
            foreach (var i in type.GetInterfaceImplementations())
            {
                Add(reader.GetInterfaceImplementation(i).Interface);
            }

            Attributes(type.GetCustomAttributes());
            foreach (var f in type.GetFields())
            {
                var field = reader.GetFieldDefinition(f);
                // The result is dropped on purpose: decoding calls back into this object for each
                // type in the signature, and those calls fill Found.
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }

            foreach (var p in type.GetProperties())
            {
                reader.GetPropertyDefinition(p).DecodeSignature(this, null);
            }

            foreach (var e in type.GetEvents())
            {
                Add(reader.GetEventDefinition(e).Type);
            }

            foreach (var m in type.GetMethods())
            {
                var method = reader.GetMethodDefinition(m);
                method.DecodeSignature(this, null);
                Attributes(method.GetCustomAttributes());
                // Abstract and interface methods have no body and an address of zero, so there is
                // nothing to read.
                if (method.RelativeVirtualAddress != 0)
                {
                    Body(pe.GetMethodBody(method.RelativeVirtualAddress));
                }
            }
        }

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var a in attributes)
            {
                // Metadata names an attribute by its constructor; Add goes from there to the type
                // that declares it.
                Add(reader.GetCustomAttribute(a).Constructor);
            }
        }

        private void Body(MethodBodyBlock body)
        {
            // Nil when the method declares no locals.
            if (!body.LocalSignature.IsNil)
            {
                reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            }

            var il = body.GetILReader();
            // Instructions differ in length and carry no markers, so each pass must consume
            // exactly one opcode and its operand. One wrong size would make operand bytes read as
            // opcodes from there on.
            while (il.RemainingBytes > 0)
            {
                short code = il.ReadByte();
                // 0xFE announces a two-byte opcode. Both bytes are joined and wrapped to a
                // negative short to match the keys of s_operands.
                if (code == 0xFE)
                {
                    code = unchecked((short)(0xFE00 | il.ReadByte()));
                }

                // An opcode without an operand matches no case, and the reader already stands at
                // the next instruction.
                switch (s_operands[code])
                {
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineType:
                    case OperandType.InlineTok:
                        // The operand is a four-byte metadata token; reading it also moves past
                        // it.
                        Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    case OperandType.InlineSwitch:
                        // A count followed by that many four-byte targets: with 3 targets, 4 bytes
                        // are read here and 12 skipped.
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    case OperandType.InlineI8:
                    case OperandType.InlineR:
                        il.Offset += 8;
                        break;
                    case OperandType.InlineBrTarget:
                    case OperandType.InlineI:
                    case OperandType.InlineSig:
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
        /// Follows a handle until it comes to type definitions or references, which are what gets
        /// recorded; members lead there through their declaring type and their signature. Handles
        /// of other kinds are ignored.
        /// </summary>
        private void Add(EntityHandle handle)
        {
            if (handle.IsNil)
            {
                return;
            }

            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    GetTypeFromDefinition(reader, (TypeDefinitionHandle)handle, 0);
                    break;
                case HandleKind.TypeReference:
                    GetTypeFromReference(reader, (TypeReferenceHandle)handle, 0);
                    break;
                case HandleKind.TypeSpecification:
                    // A constructed type such as a list of widgets: decoding it reports both the
                    // generic type and its arguments.
                    reader.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.FieldDefinition:
                    Add(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType());
                    break;
                case HandleKind.MethodDefinition:
                    var method = reader.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Add(method.GetDeclaringType());
                    // Calling a method therefore also counts as using its parameter and return
                    // types, even if the caller never names them.
                    method.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                    Add(member.Parent);
                    // A member reference is a field or a method, and its signature must be decoded
                    // as the kind it is.
                    if (member.GetKind() == MemberReferenceKind.Method)
                    {
                        member.DecodeMethodSignature(this, null);
                    }
                    else
                    {
                        member.DecodeFieldSignature(this, null);
                    }

                    break;
                case HandleKind.MethodSpecification:
                    var generic = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // The method and its type arguments are stored apart: for AddComponent<Text>()
                    // this line reports the declaring type and the next one Text.
                    Add(generic.Method);
                    generic.DecodeSignature(this, null);
                    break;
            }
        }

        public bool GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            // TryAdd keeps the first type seen in each namespace as its example.
            Found.TryAdd(OuterNamespace(r, handle), Name(r, handle));
            return true;
        }

        public bool GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var type = r.GetTypeReference(handle);
            // A nested type's scope is the reference to its enclosing type, so the climb ends at
            // the outermost one, which holds the namespace.
            while (type.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                type = r.GetTypeReference((TypeReferenceHandle)type.ResolutionScope);
            }

            Found.TryAdd(r.GetString(type.Namespace), r.GetString(type.Name));
            return true;
        }

        /// <summary>
        /// Decodes the nested specification with this same object, so the types inside it reach
        /// Found as well.
        /// </summary>
        public bool GetTypeFromSpecification(MetadataReader r, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            r.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// Primitives are not recorded. The callbacks after this one combine types that were
        /// already decoded and reported by the time they run, so they add nothing, and their true
        /// only satisfies the interface.
        /// </summary>
        public bool GetPrimitiveType(PrimitiveTypeCode typeCode) => true;

        public bool GetSZArrayType(bool elementType) => true;

        public bool GetArrayType(bool elementType, ArrayShape shape) => true;

        public bool GetByReferenceType(bool elementType) => true;

        public bool GetPointerType(bool elementType) => true;

        public bool GetPinnedType(bool elementType) => true;

        public bool GetGenericInstantiation(bool genericType, ImmutableArray<bool> typeArguments) => true;

        public bool GetGenericMethodParameter(object? genericContext, int index) => true;

        public bool GetGenericTypeParameter(object? genericContext, int index) => true;

        public bool GetFunctionPointerType(MethodSignature<bool> signature) => true;

        public bool GetModifiedType(bool modifier, bool unmodifiedType, bool isRequired) => true;
    }
}
