using System.Text.Json;

namespace Kivo.Data;

/// <summary>An array of a designer file, its entries read as <see cref="DesignerValue"/>s with their paths ("tones[2]").</summary>
public readonly struct DesignerList
{
    readonly DesignerValue value;
    readonly JsonElement element;

    internal DesignerList(DesignerValue value, JsonElement element, int count)
    {
        this.value = value;
        this.element = element;
        Count = count;
    }

    /// <summary>The number of entries; 0 for a list not given.</summary>
    public int Count { get; }

    /// <summary>Where the array sits in its file.</summary>
    public string Path => value.Path;

    public DesignerValue this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return value.Item(element[index], index);
        }
    }

    /// <summary>A refusal of the whole array.</summary>
    public DesignerDataException Error(string problem) => value.Error(problem);

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator
    {
        readonly DesignerList list;
        int index;

        internal Enumerator(DesignerList list)
        {
            this.list = list;
            index = -1;
        }

        public DesignerValue Current => list[index];

        public bool MoveNext() => ++index < list.Count;
    }
}
