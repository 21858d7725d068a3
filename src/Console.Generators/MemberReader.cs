/*
 * Renders one annotated symbol as C# source text, a constructor call with named arguments whose
 * lambdas reach the member. Read is the way in: it works out the sort keys, asks TypeProblem and
 * MemberProblem whether generated code can use the member, and only then lets RowCode build the
 * text. RowCode leaves values to AppendValue and attributes to AppendAnnotation, which can still
 * refuse the member. The first problem found ends the work, and the model then carries a reason in
 * place of code. No state is kept between calls.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace OsselGames.OsselConsole.Generators
{
    /// <summary>
    /// Turns one annotated member into the code of its table row: the declaring class, the member, its value
    /// type and static flag, the accessors that exist (dynamic and typed), and its annotations in order.
    /// A member the generated code cannot reach or describe is skipped with the reason.
    /// </summary>
    internal static class MemberReader
    {
        /// <summary>
        /// The global:: prefix keeps emitted names from binding to a like-named namespace or type
        /// nearer to the generated code.
        /// </summary>
        const string Ns = "global::OsselGames.OsselConsole.";
        const string ComponentType = "Platform.Scene.Component";
        static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat;

        public static MemberRowModel Read(ISymbol member, SyntaxNode node, ImmutableArray<AttributeData> annotations)
        {
            var type = member.ContainingType;
            FirstDeclaration(type, out string typeFile, out int typePosition);
            string typeName = type.ToDisplayString(TypeFormat);
            int kindOrder = member is IFieldSymbol ? 0 : member is IPropertySymbol ? 1 : 2;
            string memberFile = node.SyntaxTree.FilePath ?? "";
            int memberPosition = node.SpanStart;

            string? code = null;
            string? problem = TypeProblem(type) ?? MemberProblem(member);
            // RowCode relies on both checks having passed, for example when it casts the target to
            // the declaring type, and may still set a problem of its own.
            if (problem == null) code = RowCode(member, type, typeName, annotations, out problem);
            SkippedMember? skipped = null;
            if (problem != null)
            {
                var location = node.GetLocation();
                // The location is split into path, span and line positions, because a source
                // Location holds on to its syntax tree and would tie the model to one compilation.
                skipped = new SkippedMember(type.Name + "." + member.Name, problem, memberFile, location.SourceSpan, location.GetLineSpan().Span);
                code = null;
            }
            return new MemberRowModel(typeFile, typePosition, typeName, kindOrder, memberFile, memberPosition, code, skipped);
        }

        /// <summary>
        /// Gives a partial class one place whatever order its parts are listed in: the part with
        /// the ordinally smallest path, then the smallest position. Parts at A.cs 120 and B.cs 10
        /// give A.cs 120; a type with no source declaration gives an empty path and 0.
        /// </summary>
        static void FirstDeclaration(INamedTypeSymbol type, out string file, out int position)
        {
            file = "";
            position = 0;
            bool found = false;
            foreach (var reference in type.DeclaringSyntaxReferences)
            {
                string path = reference.SyntaxTree.FilePath ?? "";
                int start = reference.Span.Start;
                if (found && (string.CompareOrdinal(path, file) > 0 || (path == file && start >= position))) continue;
                file = path;
                position = start;
                found = true;
            }
        }

        static string? TypeProblem(INamedTypeSymbol type)
        {
            if (type.TypeKind != TypeKind.Class && type.TypeKind != TypeKind.Struct)
                return "only members of classes and structs can be listed";
            // Walks outward through the containing types, since a public class nested in a private
            // one is still out of reach for generated code.
            for (var t = type; t != null; t = t.ContainingType)
            {
                if (t.IsGenericType) return $"its class {t.Name} is generic";
                if (t.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal))
                    return $"its class {t.Name} is not reachable from the rest of the assembly (private or protected)";
            }
            return null;
        }

        static string? MemberProblem(ISymbol member)
        {
            if (member.DeclaredAccessibility != Accessibility.Public) return "it is not public";
            // Unboxing a struct yields a copy, and C# refuses an assignment such as ((S)t).X = v.
            // Static members and constants need no target, so they pass.
            if (!member.IsStatic && member.ContainingType.TypeKind == TypeKind.Struct && !(member is IFieldSymbol { IsConst: true }))
                return "instance members of a struct cannot be reached through a boxed target";
            switch (member)
            {
                case IFieldSymbol field: return ValueTypeProblem(field.Type);
                case IPropertySymbol property:
                    if (property.ReturnsByRef || property.ReturnsByRefReadonly) return "it returns by reference";
                    return ValueTypeProblem(property.Type);
                case IMethodSymbol method:
                    // Keeps out constructors, operators and property accessors, which are method
                    // symbols too.
                    if (method.MethodKind != MethodKind.Ordinary) return "only ordinary methods can be actions";
                    if (method.IsGenericMethod) return "it is generic";
                    if (method.Parameters.Length > 0) return "an action takes no parameters";
                    return null;
                default: return "it is neither a field, a property nor a method";
            }
        }

        /// <summary>
        /// The emitted getter casts the value to object, which ref structs such as Span&lt;int&gt;
        /// and pointers do not permit.
        /// </summary>
        static string? ValueTypeProblem(ITypeSymbol type)
        {
            if (type.IsRefLikeType) return "its type cannot be boxed";
            if (type.TypeKind is TypeKind.Pointer or TypeKind.FunctionPointer) return "its type is a pointer";
            if (type.TypeKind == TypeKind.TypeParameter) return "its type is a type parameter";
            return null;
        }

        /// <summary>
        /// Writes named arguments, so accessors the member lacks are simply left out. Each piece
        /// ends with a comma, and the annotations come last to close the call. On failure it
        /// returns null with a problem set, and the half-written text is dropped.
        /// </summary>
        static string? RowCode(ISymbol member, INamedTypeSymbol type, string typeName, ImmutableArray<AttributeData> annotations, out string? problem)
        {
            problem = null;
            string name = Identifier(member.Name);
            // Instance members go through a cast of the lambda's parameter, as in
            // ((global::Game.Ball)t).Speed; static members and constants are named on the type, as
            // in global::Game.Ball.Speed, and the parameter becomes a discard.
            string access = member.IsStatic || member is IFieldSymbol { IsConst: true } ? $"{typeName}.{name}" : $"(({typeName})t).{name}";
            string target = member.IsStatic || member is IFieldSymbol { IsConst: true } ? "_" : "t";
            bool sceneType = DerivesFromComponent(type);

            var sb = new StringBuilder();
            sb.Append("new ").Append(Ns).Append("DebuggableMemberRow(\n");
            sb.Append("                declaringType: typeof(").Append(typeName).Append("),\n");
            sb.Append("                isSceneObjectType: ").Append(sceneType ? "true" : "false").Append(",\n");
            sb.Append("                memberName: ").Append(Literal(member.Name)).Append(",\n");

            switch (member)
            {
                case IFieldSymbol field:
                {
                    bool isStatic = field.IsStatic || field.IsConst;
                    bool writable = !field.IsConst && !field.IsReadOnly;
                    AppendValue(sb, "Field", field.Type, isStatic, readable: true, writable, access, target);
                    break;
                }
                case IPropertySymbol property:
                {
                    bool readable = Reachable(property.GetMethod);
                    // Reachable has ruled out a null setter before it is read here. An init
                    // accessor does not count, because ordinary code cannot assign through it once
                    // the object has been created.
                    bool writable = Reachable(property.SetMethod) && !property.SetMethod!.IsInitOnly;
                    AppendValue(sb, "Property", property.Type, readable && property.IsStatic, readable, writable, access, target);
                    break;
                }
                case IMethodSymbol method:
                    sb.Append("                kind: ").Append(Ns).Append("DebuggableMemberKind.Method,\n");
                    sb.Append("                valueType: typeof(global::System.Action),\n");
                    sb.Append("                isStatic: ").Append(method.IsStatic ? "true" : "false").Append(",\n");
                    sb.Append("                call: static ").Append(target).Append(" => ").Append(access).Append("(),\n");
                    break;
            }
            if (sceneType)
                sb.Append("                findTarget: static e => e.FindObjectOfType<").Append(typeName).Append(">(true),\n");
            sb.Append("                annotations: new ").Append(Ns).Append("DebuggableAttribute[] { ");
            for (int i = 0; i < annotations.Length; i++)
            {
                if (i > 0) sb.Append(", ");
                if (!AppendAnnotation(sb, annotations[i], out problem)) return null;
            }
            sb.Append(" })");
            return sb.ToString();
        }

        /// <summary>
        /// Each accessor is emitted twice: one passes the value as object, the other is a Func or
        /// Action over the value type, which avoids boxing it. For a float field Speed the typed
        /// setter reads static (t, v) =&gt; ((global::Game.Ball)t).Speed = v.
        /// </summary>
        static void AppendValue(StringBuilder sb, string kind, ITypeSymbol valueType, bool isStatic, bool readable, bool writable, string access, string target)
        {
            // The fully qualified format leaves out nullable reference annotations, which typeof refuses.
            string valueName = valueType.ToDisplayString(TypeFormat);
            string setTarget = target == "_" ? "(_, v)" : "(t, v)";
            sb.Append("                kind: ").Append(Ns).Append("DebuggableMemberKind.").Append(kind).Append(",\n");
            sb.Append("                valueType: typeof(").Append(valueName).Append("),\n");
            sb.Append("                isStatic: ").Append(isStatic ? "true" : "false").Append(",\n");
            if (readable)
            {
                sb.Append("                getter: static ").Append(target).Append(" => (object)").Append(access).Append(",\n");
                sb.Append("                typedGetter: new global::System.Func<object, ").Append(valueName).Append(">(static ")
                  .Append(target).Append(" => ").Append(access).Append("),\n");
            }
            if (writable)
            {
                sb.Append("                setter: static ").Append(setTarget).Append(" => ").Append(access).Append(" = (").Append(valueName).Append(")v,\n");
                sb.Append("                typedSetter: new global::System.Action<object, ").Append(valueName).Append(">(static ")
                  .Append(setTarget).Append(" => ").Append(access).Append(" = v),\n");
            }
            // A nullable enum has the type kind of a struct, so it stops here and gets no option
            // list or number accessors.
            if (valueType.TypeKind != TypeKind.Enum) return;
            AppendEnumOptions(sb, (INamedTypeSymbol)valueType, valueName);
            // The number of the value, so the panel can follow an enumeration every frame without boxing it.
            if (readable)
                sb.Append("                enumGetter: new global::System.Func<object, long>(static ").Append(target)
                  .Append(" => unchecked((long)").Append(access).Append(")),\n");
            // The number is cut to the enum's underlying type without an overflow error: 300
            // written to a byte enum stores 44 (300 - 256).
            if (writable)
                sb.Append("                enumSetter: new global::System.Action<object, long>(static ").Append(setTarget)
                  .Append(" => ").Append(access).Append(" = unchecked((").Append(valueName).Append(")v)),\n");
        }

        static void AppendEnumOptions(StringBuilder sb, INamedTypeSymbol enumType, string enumName)
        {
            // Sorts by number, then by place in the enum where numbers are equal; decimal holds
            // the full range of both long and ulong. High = 2, Low = -1, Floor = -1 comes out as
            // Low, Floor, High. The three arrays below are built from this one list, so an index
            // means the same option in each.
            var members = enumType.GetMembers().OfType<IFieldSymbol>().Where(f => f.HasConstantValue)
                .Select((f, index) => (Field: f, Index: index))
                .OrderBy(m => Convert.ToDecimal(m.Field.ConstantValue, CultureInfo.InvariantCulture)).ThenBy(m => m.Index)
                .Select(m => m.Field).ToList();
            sb.Append("                enumOptions: new ").Append(Ns).Append("DebuggableEnumOptions(new string[] { ");
            sb.Append(string.Join(", ", members.Select(m => Literal(m.Name))));
            sb.Append(" }, new object[] { ");
            sb.Append(string.Join(", ", members.Select(m => enumName + "." + Identifier(m.Name))));
            sb.Append(" }, new long[] { ");
            sb.Append(string.Join(", ", members.Select(m => "unchecked((long)" + enumName + "." + Identifier(m.Name) + ")")));
            sb.Append(" }),\n");
        }

        /// <summary>
        /// Rebuilds the attribute as an expression: [X("a", Min = 1)] becomes new X("a") { Min = 1f
        /// }. Constructor arguments must be strings or string arrays, because each value is cast to
        /// string. On false the caller must discard what was already appended.
        /// </summary>
        static bool AppendAnnotation(StringBuilder sb, AttributeData annotation, out string? problem)
        {
            problem = null;
            string attributeName = annotation.AttributeClass!.ToDisplayString(TypeFormat);
            var groups = new List<string>();
            foreach (var argument in annotation.ConstructorArguments)
            {
                // Arrays are tested first because reading Value on an array constant throws. Their
                // elements become separate arguments, as in a params call, and a null array adds
                // none.
                if (argument.Kind == TypedConstantKind.Array)
                {
                    if (argument.IsNull) continue;
                    foreach (var value in argument.Values) groups.Add(value.IsNull ? "null" : Literal((string)value.Value!));
                }
                else if (argument.Kind != TypedConstantKind.Error)
                {
                    groups.Add(argument.IsNull ? "null" : Literal((string)argument.Value!));
                }
                else
                {
                    problem = "an annotation argument does not compile";
                    return false;
                }
            }
            sb.Append("new ").Append(attributeName).Append('(').Append(string.Join(", ", groups)).Append(')');
            var named = new List<string>();
            foreach (var pair in annotation.NamedArguments)
            {
                var value = pair.Value;
                if (value.Kind == TypedConstantKind.Error) { problem = "an annotation argument does not compile"; return false; }
                // A name not listed here gives an empty text and is left out of the initializer;
                // an empty CustomName is kept, as its literal is two quote characters. The number
                // of LayoutOption stands in parentheses, since a negative one would otherwise
                // parse as a subtraction.
                string text = pair.Key switch
                {
                    "CustomName" => value.IsNull ? "null" : Literal((string)value.Value!),
                    "LayoutOption" => $"({Ns}LayoutOption)({Convert.ToInt32(value.Value, CultureInfo.InvariantCulture)})",
                    "Min" or "Max" => FloatLiteral(Convert.ToSingle(value.Value, CultureInfo.InvariantCulture)),
                    _ => "",
                };
                if (text.Length > 0) named.Add(pair.Key + " = " + text);
            }
            if (named.Count > 0) sb.Append(" { ").Append(string.Join(", ", named)).Append(" }");
            return true;
        }

        /// <summary>
        /// Judges the accessor by itself, so a public property with a private setter is readable
        /// but not writable.
        /// </summary>
        static bool Reachable(IMethodSymbol? accessor) =>
            accessor != null && accessor.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

        /// <summary>
        /// Starts at the base type, so Component itself gives false. The default display format
        /// writes no global:: prefix, and the compared name has none either.
        /// </summary>
        static bool DerivesFromComponent(INamedTypeSymbol type)
        {
            for (var t = type.BaseType; t != null; t = t.BaseType)
                if (t.ToDisplayString() == ComponentType) return true;
            return false;
        }

        static string Identifier(string name) =>
            SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

        static string Literal(string text) => SymbolDisplay.FormatLiteral(text, quote: true);

        /// <summary>
        /// NaN and the infinities have no literal and need their constant names. For other values R
        /// reads back to the same float, and the invariant culture keeps the decimal point: 0.5
        /// gives 0.5f, not 0,5f.
        /// </summary>
        static string FloatLiteral(float f)
        {
            if (float.IsNaN(f)) return "float.NaN";
            if (float.IsPositiveInfinity(f)) return "float.PositiveInfinity";
            if (float.IsNegativeInfinity(f)) return "float.NegativeInfinity";
            return f.ToString("R", CultureInfo.InvariantCulture) + "f";
        }
    }
}
