using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace KavroPoker.Client.Generators;

/// <summary>
/// Writes the wire codec of every class marked [WireRecord]: its public instance fields, in the order they
/// are written in the source, become the body's layout (little-endian, fixed arrays at full length,
/// nested records in line). Array lengths come from the field's initialiser, so the constructor and the
/// codec can never disagree. A field the codec cannot carry becomes a compile error in the generated file.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class RecordCodecGenerator : IIncrementalGenerator
{
    const string Ns = "KavroPoker.Client.Net.Records";
    const string RecordAttribute = Ns + ".WireRecordAttribute";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var sources = context.SyntaxProvider.ForAttributeWithMetadataName(
            RecordAttribute,
            static (node, _) => node is ClassDeclarationSyntax,
            static (ctx, ct) => Emit((INamedTypeSymbol)ctx.TargetSymbol, (ClassDeclarationSyntax)ctx.TargetNode, ctx.SemanticModel));
        context.RegisterSourceOutput(sources, static (spc, src) => spc.AddSource(src.HintName, src.Text));
    }

    sealed class Source(string hintName, string text) : System.IEquatable<Source>
    {
        public string HintName { get; } = hintName;
        public string Text { get; } = text;
        public bool Equals(Source? other) => other is not null && other.HintName == HintName && other.Text == Text;
        public override bool Equals(object? obj) => Equals(obj as Source);
        public override int GetHashCode() => HintName.GetHashCode() ^ Text.GetHashCode();
    }

    enum Kind { Scalar, Array, Grid, Record, RecordArray }

    sealed class Field
    {
        public string Name = "";
        public Kind Kind;
        public string Type = "";       // scalar or element type, C# keyword or record type name
        public int Width;              // scalar width; 0 for records
        public int Length;             // array length or grid rows
        public int Columns;            // grid columns
        public bool Text, Utf8, Secret;
    }

    static readonly Dictionary<SpecialType, (string Name, int Width)> Scalars = new()
    {
        [SpecialType.System_Boolean] = ("bool", 1),
        [SpecialType.System_Byte] = ("byte", 1),
        [SpecialType.System_SByte] = ("sbyte", 1),
        [SpecialType.System_Char] = ("char", 1),
        [SpecialType.System_Int16] = ("short", 2),
        [SpecialType.System_UInt16] = ("ushort", 2),
        [SpecialType.System_Int32] = ("int", 4),
        [SpecialType.System_UInt32] = ("uint", 4),
        [SpecialType.System_Int64] = ("long", 8),
        [SpecialType.System_UInt64] = ("ulong", 8),
    };

    static Source Emit(INamedTypeSymbol type, ClassDeclarationSyntax decl, SemanticModel model)
    {
        var errors = new List<string>();
        var fields = new List<Field>();
        if (type.DeclaringSyntaxReferences.Length != 1)
            errors.Add($"{type.Name}: a wire record is declared in one place only, so its field order is known");
        foreach (var member in decl.Members)
        {
            if (member is not FieldDeclarationSyntax fd) continue;
            if (!fd.Modifiers.Any(SyntaxKind.PublicKeyword) || fd.Modifiers.Any(SyntaxKind.StaticKeyword)
                || fd.Modifiers.Any(SyntaxKind.ConstKeyword)) continue;
            foreach (var v in fd.Declaration.Variables)
            {
                if (model.GetDeclaredSymbol(v) is not IFieldSymbol symbol) continue;
                var f = Describe(symbol, v, model, out string? error);
                if (error is not null) errors.Add($"{type.Name}.{symbol.Name}: {error}");
                else fields.Add(f!);
            }
        }
        string ns = type.ContainingNamespace.ToDisplayString();
        string hint = type.ToDisplayString().Replace('<', '_').Replace('>', '_') + ".Codec.g.cs";
        return new Source(hint, Write(ns, type.Name, fields, errors));
    }

    static Field? Describe(IFieldSymbol symbol, VariableDeclaratorSyntax v, SemanticModel model, out string? error)
    {
        error = null;
        var f = new Field { Name = symbol.Name };
        foreach (var a in symbol.GetAttributes())
        {
            string? n = a.AttributeClass?.ToDisplayString();
            if (n == Ns + ".TextAttribute") f.Text = true;
            else if (n == Ns + ".Utf8TextAttribute") { f.Text = true; f.Utf8 = true; }
            else if (n == Ns + ".SecretAttribute") f.Secret = true;
        }
        var t = symbol.Type;
        if (Scalars.TryGetValue(t.SpecialType, out var scalar))
        {
            f.Kind = Kind.Scalar; f.Type = scalar.Name; f.Width = scalar.Width;
            return f;
        }
        if (IsRecord(t))
        {
            f.Kind = Kind.Record; f.Type = t.Name;
            return f;
        }
        if (t is IArrayTypeSymbol arr)
        {
            var dims = Lengths(v.Initializer?.Value, model);
            if (dims is null || dims.Count != arr.Rank)
            {
                error = "an array field needs an initialiser of constant length (new T[N], new T[R, C] or Records.Of<T>(N))";
                return null;
            }
            if (Scalars.TryGetValue(arr.ElementType.SpecialType, out var elem))
            {
                f.Type = elem.Name; f.Width = elem.Width; f.Length = dims[0];
                if (arr.Rank == 1) { f.Kind = Kind.Array; return f; }
                if (arr.Rank == 2 && elem.Name == "int") { f.Kind = Kind.Grid; f.Columns = dims[1]; return f; }
            }
            else if (arr.Rank == 1 && IsRecord(arr.ElementType))
            {
                f.Kind = Kind.RecordArray; f.Type = arr.ElementType.Name; f.Length = dims[0];
                return f;
            }
        }
        error = "******** Undefine Type ************** " + t.ToDisplayString();
        return null;
    }

    static bool IsRecord(ITypeSymbol t) =>
        t is INamedTypeSymbol n && n.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == RecordAttribute);

    static List<int>? Lengths(ExpressionSyntax? init, SemanticModel model)
    {
        IEnumerable<ExpressionSyntax>? sizes = init switch
        {
            ArrayCreationExpressionSyntax ac when ac.Type.RankSpecifiers.Count == 1 => ac.Type.RankSpecifiers[0].Sizes,
            InvocationExpressionSyntax inv when inv.ArgumentList.Arguments.Count == 1 => [inv.ArgumentList.Arguments[0].Expression],
            _ => null,
        };
        if (sizes is null) return null;
        var result = new List<int>();
        foreach (var s in sizes)
        {
            var c = model.GetConstantValue(s);
            if (!c.HasValue || c.Value is not int n || n <= 0) return null;
            result.Add(n);
        }
        return result;
    }

    static string Size(Field f) => f.Kind switch
    {
        Kind.Scalar => f.Width.ToString(),
        Kind.Array => (f.Width * f.Length).ToString(),
        Kind.Grid => (f.Width * f.Length * f.Columns).ToString(),
        Kind.Record => f.Type + ".SIZE",
        _ => $"{f.Length} * {f.Type}.SIZE",
    };

    static string Prim(string type) => type switch
    {
        "short" => "Int16",
        "ushort" => "UInt16",
        "int" => "Int32",
        "uint" => "UInt32",
        "long" => "Int64",
        _ => "UInt64",
    };

    // Constant offset expressions: the sum of the widths before each field.
    static List<string> Offsets(List<Field> fields)
    {
        var result = new List<string>();
        int constant = 0;
        var symbolic = new List<string>();
        foreach (var f in fields)
        {
            result.Add(symbolic.Count == 0 ? constant.ToString() : $"{constant} + {string.Join(" + ", symbolic)}");
            string size = Size(f);
            if (int.TryParse(size, out int n)) constant += n;
            else symbolic.Add(size);
        }
        return result;
    }

    static string Write(string ns, string name, List<Field> fields, List<string> errors)
    {
        var sb = new StringBuilder();
        sb.AppendLine("// <auto-generated/> by RecordCodecGenerator from the field order of the record's source.");
        sb.AppendLine("#nullable enable");
        foreach (var e in errors) sb.AppendLine("#error " + e.Replace('\n', ' '));
        sb.AppendLine($"namespace {ns};");
        sb.AppendLine();
        sb.AppendLine($"partial class {name} : global::KavroPoker.Client.Net.Records.IRecord");
        sb.AppendLine("{");
        string size = fields.Count == 0 ? "0" : string.Join(" + ", fields.Select(Size));
        sb.AppendLine("    /// <summary>Bytes of the body on the wire.</summary>");
        sb.AppendLine($"    public const int SIZE = {size};");
        sb.AppendLine("    public int WireSize => SIZE;");
        sb.AppendLine();
        const string W = "global::KavroPoker.Client.Net.Records.Wire";
        const string BP = "global::System.Buffers.Binary.BinaryPrimitives";
        var offsets = Offsets(fields);

        // Writing: one slice of the record's width, every field at its constant offset.
        // Kept out of callers: inlined whole, a codec exhausts the caller's inlining budget and its array
        // copies fall back to slow calls.
        const string NoInline = "    [global::System.Runtime.CompilerServices.MethodImpl(global::System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]";
        sb.AppendLine(NoInline);
        sb.AppendLine("    public int Write(global::System.Span<byte> body, int index)");
        sb.AppendLine("    {");
        sb.AppendLine("        var s = body.Slice(index, SIZE);");
        for (int k = 0; k < fields.Count; k++)
        {
            var f = fields[k];
            string o = offsets[k];
            sb.AppendLine(f.Kind switch
            {
                Kind.Scalar => f.Type switch
                {
                    "byte" => $"        s[{o}] = {f.Name};",
                    "bool" => $"        s[{o}] = {f.Name} ? (byte)1 : (byte)0;",
                    "sbyte" or "char" => $"        s[{o}] = unchecked((byte){f.Name});",
                    _ => $"        {BP}.Write{Prim(f.Type)}LittleEndian(s.Slice({o}), {f.Name});",
                },
                Kind.Array when f.Type == "byte" =>
                    $"        if ({f.Name} is not null && {f.Name}.Length == {f.Length}) {f.Name}.CopyTo(s.Slice({o}, {f.Length})); else {W}.PutPadded(s.Slice({o}, {f.Length}), {f.Name}, \"{f.Name}\");",
                Kind.Array => $"        {W}.PutArray(s, {o}, {f.Name}, {f.Length}, \"{f.Name}\");",
                Kind.Grid => $"        {W}.PutGrid(s, {o}, {f.Name}, {f.Length}, {f.Columns}, \"{f.Name}\");",
                Kind.Record => $"        if ({f.Name} is null) s.Slice({o}, {f.Type}.SIZE).Clear(); else {f.Name}.Write(s, {o});",
                _ => $"        {W}.PutRecords(s, {o}, {f.Name}, {f.Length}, {f.Type}.SIZE, \"{f.Name}\");",
            });
        }
        sb.AppendLine("        return index + SIZE;");
        sb.AppendLine("    }");
        sb.AppendLine();

        // Reading: a whole body takes the same constant-offset road; a short one goes field by field.
        sb.AppendLine(NoInline);
        sb.AppendLine("    public int Read(global::System.ReadOnlySpan<byte> body, int index, bool fresh)");
        sb.AppendLine("    {");
        sb.AppendLine("        if (index < 0 || index > body.Length - SIZE) return ReadChecked(body, index, fresh);");
        sb.AppendLine("        var s = body.Slice(index, SIZE);");
        for (int k = 0; k < fields.Count; k++)
        {
            var f = fields[k];
            string o = offsets[k];
            sb.AppendLine(f.Kind switch
            {
                Kind.Scalar => f.Type switch
                {
                    "byte" => $"        {f.Name} = s[{o}];",
                    "bool" => $"        {f.Name} = s[{o}] != 0;",
                    "sbyte" => $"        {f.Name} = unchecked((sbyte)s[{o}]);",
                    "char" => $"        {f.Name} = (char)s[{o}];",
                    _ => $"        {f.Name} = {BP}.Read{Prim(f.Type)}LittleEndian(s.Slice({o}));",
                },
                Kind.Array when f.Type == "byte" =>
                    $"        if ({f.Name} is null || {f.Name}.Length != {f.Length}) {f.Name} = new byte[{f.Length}]; s.Slice({o}, {f.Length}).CopyTo({f.Name});",
                Kind.Array => $"        {W}.GetArray(s, {o}, ref {f.Name}, {f.Length});",
                Kind.Grid => $"        {W}.GetGrid(s, {o}, ref {f.Name}, {f.Length}, {f.Columns});",
                Kind.Record => $"        if (fresh || {f.Name} is null) {f.Name} = new {f.Type}(); {f.Name}.Read(s, {o}, fresh);",
                _ => $"        {W}.GetRecords(s, {o}, ref {f.Name}, {f.Length}, fresh);",
            });
        }
        sb.AppendLine("        return index + SIZE;");
        sb.AppendLine("    }");
        sb.AppendLine();
        sb.AppendLine(NoInline);
        sb.AppendLine("    int ReadChecked(global::System.ReadOnlySpan<byte> body, int index, bool fresh)");
        sb.AppendLine("    {");
        sb.AppendLine("        if (index < 0) return -1;");
        foreach (var f in fields)
        {
            sb.AppendLine(f.Kind switch
            {
                Kind.Scalar => $"        if (!{W}.Get(body, ref index, out {f.Name})) return -1;",
                Kind.Array => $"        if (!{W}.GetArray(body, ref index, ref {f.Name}, {f.Length})) return -1;",
                Kind.Grid => $"        if (!{W}.GetGrid(body, ref index, ref {f.Name}, {f.Length}, {f.Columns})) return -1;",
                Kind.Record => $"        if (!{W}.GetRecord(body, ref index, ref {f.Name}, fresh)) return -1;",
                _ => $"        if (!{W}.GetRecords(body, ref index, ref {f.Name}, {f.Length}, fresh)) return -1;",
            });
        }
        sb.AppendLine("        return index;");
        sb.AppendLine("    }");
        sb.AppendLine();
        sb.AppendLine("    public void Dump(global::KavroPoker.Client.Net.Records.RecordDump dump)");
        sb.AppendLine("    {");
        foreach (var f in fields)
        {
            if (f.Secret) sb.AppendLine($"        dump.Secret(\"{f.Name}\");");
            else if (f.Text) sb.AppendLine($"        dump.Text(\"{f.Name}\", {f.Name}, {(f.Utf8 ? "true" : "false")});");
            else sb.AppendLine($"        dump.Value(\"{f.Name}\", {f.Name});");
        }
        sb.AppendLine("    }");
        sb.AppendLine("}");
        return sb.ToString();
    }
}
