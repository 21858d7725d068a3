using System;

namespace OsselGames.OsselConsole.Generators
{
    /// <summary>
    /// What the generator keeps of one annotated member between compilations: its sort keys and either the
    /// rendered row or the reason it was skipped. Plain strings and numbers, so the incremental pipeline can
    /// tell an unchanged member from a changed one.
    /// </summary>
    internal sealed class MemberRowModel : IEquatable<MemberRowModel>
    {
        public MemberRowModel(string typeFile, int typePosition, string typeName, int kindOrder, string memberFile, int memberPosition,
            string? rowCode, SkippedMember? skipped)
        {
            TypeFile = typeFile;
            TypePosition = typePosition;
            TypeName = typeName;
            KindOrder = kindOrder;
            MemberFile = memberFile;
            MemberPosition = memberPosition;
            RowCode = rowCode;
            Skipped = skipped;
        }

        /// <summary>Where the declaring class is first declared (file, then position): the class order.</summary>
        public string TypeFile { get; }
        public int TypePosition { get; }
        public string TypeName { get; }
        /// <summary>0 field, 1 property, 2 method: the order of kinds within a class.</summary>
        public int KindOrder { get; }
        public string MemberFile { get; }
        public int MemberPosition { get; }
        /// <summary>The row's constructor call, or null when the member is skipped.</summary>
        public string? RowCode { get; }
        public SkippedMember? Skipped { get; }

        public bool Equals(MemberRowModel? other) =>
            other != null && TypeFile == other.TypeFile && TypePosition == other.TypePosition && TypeName == other.TypeName &&
            KindOrder == other.KindOrder && MemberFile == other.MemberFile && MemberPosition == other.MemberPosition &&
            RowCode == other.RowCode && Equals(Skipped, other.Skipped);

        public override bool Equals(object? obj) => Equals(obj as MemberRowModel);

        public override int GetHashCode()
        {
            unchecked
            {
                int h = StringComparer.Ordinal.GetHashCode(TypeFile);
                h = h * 31 + TypePosition;
                h = h * 31 + KindOrder;
                h = h * 31 + MemberPosition;
                h = h * 31 + (RowCode == null ? 0 : StringComparer.Ordinal.GetHashCode(RowCode));
                return h;
            }
        }
    }
}
