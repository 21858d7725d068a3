/*
 * Carries the position of a skipped member as plain values and builds a Location from them each
 * time one is read, so no syntax tree is held. Equality is by value, which lets a model that
 * contains it be compared with one from an earlier run.
 */
using System;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace OsselGames.OsselConsole.Generators
{
    /// <summary>An annotated member the table cannot describe, with where it is and why, for a build warning.</summary>
    internal sealed class SkippedMember : IEquatable<SkippedMember>
    {
        public SkippedMember(string member, string reason, string file, TextSpan span, LinePositionSpan lines)
        {
            Member = member;
            Reason = reason;
            File = file;
            Span = span;
            Lines = lines;
        }

        public string Member { get; }
        public string Reason { get; }
        public string File { get; }
        public TextSpan Span { get; }
        public LinePositionSpan Lines { get; }

        public Location Location => Location.Create(File, Span, Lines);

        public bool Equals(SkippedMember? other) =>
            other != null && Member == other.Member && Reason == other.Reason && File == other.File && Span == other.Span;

        public override bool Equals(object? obj) => Equals(obj as SkippedMember);

        /// <summary>
        /// Uses two of the values Equals compares, so equal objects hash alike.
        /// </summary>
        public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Member) * 31 + Span.GetHashCode();
    }
}
