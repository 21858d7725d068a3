using Platform.Rendering;

/// <summary>
/// Reads a figure picture as formation slots: pixel (column, row) counts from the bottom-left corner, while
/// textures store their rows from the top.
/// </summary>
internal static class ShapePixels
{
    /// <summary>Alpha a pixel must exceed to be a slot.</summary>
    public const float SlotAlpha = 0.5f;

    /// <summary>True when the pixel at <paramref name="column"/>, <paramref name="rowFromBottom"/> is a slot.</summary>
    public static bool IsSlot(Texture picture, int column, int rowFromBottom)
    {
        int i = ((picture.Height - 1 - rowFromBottom) * picture.Width + column) * 4 + 3;
        return picture.Pixels[i] / 255f > SlotAlpha;
    }

    /// <summary>Slots in one copy of the picture.</summary>
    public static int CountSlots(Texture picture)
    {
        int n = 0;
        for (int row = 0; row < picture.Height; row++)
            for (int column = 0; column < picture.Width; column++)
                if (IsSlot(picture, column, row)) n++;
        return n;
    }
}
