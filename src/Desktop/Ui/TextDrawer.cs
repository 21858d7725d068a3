using Platform.UI;
using Raylib_cs;
using UiRect = Platform.UI.Rect;

namespace Ballform.Desktop.Ui;

/// <summary>
/// Draws a label's cached layout: each piece with the font loaded at its pixel size, from its UTF-8 bytes
/// kept with the layout, so a steady label costs no allocation. A label scaled by its transform (a pop-in)
/// is drawn from the same atlas, scaled; unscaled text lands on whole pixels.
/// </summary>
internal sealed unsafe class TextDrawer
{
    readonly UiFonts fonts;

    public TextDrawer(UiFonts fonts) => this.fonts = fonts;

    /// <summary><paramref name="screen"/> is the label's rectangle on screen; <paramref name="extraScale"/> the scale beyond the canvas's.</summary>
    public void Draw(Text text, UiRect screen, float extraScale, float alpha, int screenHeight)
    {
        var layout = text.Layout;
        if (layout.Pieces.Count == 0) return;
        var baseColour = text.DrawColor;
        float left = screen.X, top = screenHeight - screen.YMax;
        bool snap = MathF.Abs(extraScale - 1f) < 1e-3f;
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var face = fonts.Get(piece.PixelSize, piece.Bold);
            var c = piece.HasColor ? piece.Color : baseColour;
            if (piece.HasColor) c = c with { A = c.A * baseColour.A };
            var colour = UiScreen.ToColor(c, alpha);
            if (colour.A == 0) continue;
            float x = left + piece.X * extraScale, y = top + piece.Y * extraScale;
            if (snap) { x = MathF.Round(x); y = MathF.Round(y); }
            float size = piece.PixelSize * extraScale;
            float spacing = face.Spacing * size / face.Font.BaseSize;
            fixed (byte* utf8 = piece.Utf8Z)
                Raylib.DrawTextEx(face.Font, (sbyte*)utf8, new Vec2(x, y), size, spacing, colour);
        }
    }
}
