using Platform;
using Raylib_cs;

namespace Ballform.Desktop.Ui;

/// <summary>
/// The UI's fonts, one per pixel size and weight, loaded on first use so text is drawn texel for texel.
/// DejaVu Sans (regular and bold) from the system fonts; raylib's built-in pixel font when the files are
/// missing (said once in the log). Glyphs: Latin-1 and a few symbols. Also keeps each font's advance widths
/// so measuring needs no native call. Everything here must be used on the window's thread, after the window opened.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Bigger text is drawn from this size's atlas, scaled (keeps atlases a sane size).</summary>
    public const int MaxLoadedSize = 160;
    const int MinLoadedSize = 6;
    const string Symbols = "−×÷•·✓✔✕✗★☆♥♦♣♠€£¥…–—‘’“”‹›«»▲▼◀▶←→↑↓●○◆◇■□♪∞±°√≈≠≤≥";

    /// <summary>A loaded font with its advance widths in the font's own pixels.</summary>
    internal sealed class Face
    {
        public Font Font;
        public float[] Latin = new float[256];
        public Dictionary<int, float> Others = new();
        public float Fallback;
        public float Spacing;   // extra pixels after each glyph, at the loaded size
        public bool Owned;
    }

    readonly Engine engine;
    readonly Dictionary<int, Face> faces = new();
    readonly int[] codepoints;
    readonly bool haveRegular, haveBold;
    Face? builtIn;

    public UiFonts(Engine engine)
    {
        this.engine = engine;
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (var rune in Symbols.EnumerateRunes()) list.Add(rune.Value);
        codepoints = list.ToArray();
        haveRegular = File.Exists(RegularPath);
        haveBold = File.Exists(BoldPath);
        if (!haveRegular)
            engine.Log.Warning($"UI text: {RegularPath} is missing (Debian package fonts-dejavu-core); drawing with the built-in pixel font");
        else if (!haveBold)
            engine.Log.Warning($"UI text: {BoldPath} is missing; bold text uses the regular weight");
    }

    /// <summary>The face for text of this pixel size and weight; loads it the first time.</summary>
    public Face Get(int pixelSize, bool bold)
    {
        int size = Math.Clamp(pixelSize, MinLoadedSize, MaxLoadedSize);
        bold &= haveBold;
        int key = size * 2 + (bold ? 1 : 0);
        if (faces.TryGetValue(key, out var face)) return face;
        face = Load(size, bold);
        faces[key] = face;
        return face;
    }

    Face Load(int size, bool bold)
    {
        if (!haveRegular) return BuiltIn();
        var font = Raylib.LoadFontEx(bold ? BoldPath : RegularPath, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.BaseSize == 0)
        {
            engine.Log.Warning($"UI text: could not load {(bold ? BoldPath : RegularPath)} at {size} px; drawing with the built-in pixel font");
            return BuiltIn();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return Measure(font, spacing: 0f, owned: true);
    }

    Face BuiltIn()
    {
        if (builtIn != null) return builtIn;
        // The built-in font is 10 px tall and wants a pixel of spacing per 10 px of size.
        builtIn = Measure(Raylib.GetFontDefault(), spacing: 1f, owned: false);
        return builtIn;
    }

    static Face Measure(Font font, float spacing, bool owned)
    {
        var face = new Face { Font = font, Spacing = spacing, Owned = owned };
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            float advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width + g.OffsetX;
            if (g.Value >= 0 && g.Value < 256) face.Latin[g.Value] = advance;
            else face.Others[g.Value] = advance;
        }
        face.Fallback = face.Latin['?'];
        return face;
    }

    public void Dispose()
    {
        foreach (var face in faces.Values)
            if (face.Owned) Raylib.UnloadFont(face.Font);
        faces.Clear();
    }
}
