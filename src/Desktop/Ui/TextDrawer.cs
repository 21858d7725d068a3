using System.Text;
using Platform.UI;
using Raylib_cs;
using UiRect = Platform.UI.Rect;

namespace Ballform.Desktop.Ui;

/// <summary>
/// Draws a label's cached layout: each piece with the font loaded at its pixel size, encoded to UTF-8 into
/// one reused buffer, so drawing costs no allocation even when a label changes every frame. A label scaled by its transform (a pop-in)
/// is drawn from the same atlas, scaled; unscaled text lands on whole pixels.
/// </summary>
internal sealed unsafe class TextDrawer
{
    readonly UiFonts fonts;
    byte[] utf8 = new byte[256];

    public TextDrawer(UiFonts fonts) => this.fonts = fonts;

    /// <summary>
    /// <paramref name="screen"/> is the label's rectangle on screen; <paramref name="extraScale"/> the scale beyond
    /// the canvas's; <paramref name="unit"/> pixels per canvas unit there (for the shadow's offset).
    /// </summary>
    public void Draw(Text text, UiRect screen, float extraScale, float unit, float alpha, int screenHeight)
    {
        var layout = text.Layout;
        if (layout.Pieces.Count == 0) return;
        float left = screen.X, top = screenHeight - screen.YMax;
        var shadow = text.ShadowColor;
        if (shadow.A > 0f)
        {
            // Y flips between the UI's space and the window's; a shadow is never less than a pixel away.
            var offset = text.ShadowOffset * unit;
            float dx = offset.X == 0f ? 0f : MathF.CopySign(MathF.Max(1f, MathF.Round(MathF.Abs(offset.X))), offset.X);
            float dy = offset.Y == 0f ? 0f : MathF.CopySign(MathF.Max(1f, MathF.Round(MathF.Abs(offset.Y))), -offset.Y);
            DrawPieces(layout, left + dx, top + dy, extraScale, shadow with { A = shadow.A * text.DrawColor.A }, true, alpha);
        }
        DrawPieces(layout, left, top, extraScale, text.DrawColor, false, alpha);
    }

    /// <param name="flat">Every piece in <paramref name="baseColour"/>, whatever its own colour (the shadow).</param>
    void DrawPieces(Platform.UI.Typography.TextLayout layout, float left, float top, float extraScale, Platform.Mathematics.Rgba baseColour, bool flat, float alpha)
    {
        bool snap = MathF.Abs(extraScale - 1f) < 1e-3f;
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var face = fonts.Get(piece.PixelSize, piece.Bold);
            var c = piece.HasColor && !flat ? piece.Color : baseColour;
            if (piece.HasColor && !flat) c = c with { A = c.A * baseColour.A };
            var colour = UiScreen.ToColor(c, alpha);
            if (colour.A == 0) continue;
            float x = left + piece.X * extraScale, y = top + piece.Y * extraScale;
            if (snap) { x = MathF.Round(x); y = MathF.Round(y); }
            float size = piece.PixelSize * extraScale;
            float spacing = face.Spacing * size / face.Font.BaseSize;
            int needed = Encoding.UTF8.GetMaxByteCount(piece.Text.Length) + 1;
            if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
            int n = Encoding.UTF8.GetBytes(piece.Text, utf8);
            utf8[n] = 0;
            fixed (byte* bytes = utf8)
                Raylib.DrawTextEx(face.Font, (sbyte*)bytes, new Vec2(x, y), size, spacing, colour);
        }
    }
}
