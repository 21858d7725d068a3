namespace Platform.Physics;

/// <summary>Which of the 32 layers collide with which; symmetric, everything collides by default.</summary>
internal sealed class LayerMatrix
{
    public const int Count = 32;
    readonly uint[] collides = new uint[Count];

    public LayerMatrix() => Array.Fill(collides, ~0u);

    public bool Collides(int a, int b) => (collides[a] & (1u << b)) != 0;

    /// <summary>Bit b of the result is set when layer <paramref name="layer"/> collides with layer b.</summary>
    public uint MaskOf(int layer) => collides[layer];

    public void SetIgnore(int a, int b, bool ignore)
    {
        Check(a); Check(b);
        if (ignore) { collides[a] &= ~(1u << b); collides[b] &= ~(1u << a); }
        else { collides[a] |= 1u << b; collides[b] |= 1u << a; }
    }

    public static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
    }
}
