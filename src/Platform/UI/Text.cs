using Platform.UI.Typography;

namespace Platform.UI;

/// <summary>
/// A text label. Sizes are canvas units. With <see cref="RichText"/> on, &lt;b&gt;, &lt;color=#RRGGBB&gt;
/// and &lt;size=N&gt; style parts of the text (see <see cref="Typography.RichText"/>). The parsed runs are
/// kept until the text changes; the layout (lines and pieces in pixels) until the text, a setting, the
/// rectangle's size, the canvas scale or the engine's font metrics change, so drawing a steady label
/// costs no work and no allocation.
/// </summary>
public sealed class Text : Graphic
{
    string content = "";
    float fontSize = 36f, lineSpacing = 1f;
    int bestFitMin = 10, bestFitMax = 72;
    bool bold, wrap = true, rich = true, bestFit;
    TextAnchor alignment = TextAnchor.UpperLeft;

    readonly List<TextRun> runs = new();
    readonly TextLayout layout = new();
    TextLayout? preferred;
    bool runsDirty = true, layoutDirty = true, preferredDirty = true;
    float lastWidth, lastHeight, lastScale;
    IFontMetrics? lastMetrics;

    public string Value
    {
        get => content;
        set
        {
            value ??= "";
            if (string.Equals(content, value, StringComparison.Ordinal)) return;
            content = value;
            runsDirty = true;
            Changed();
        }
    }

    public float FontSize { get => fontSize; set => Set(ref fontSize, MathF.Max(0f, value)); }

    /// <summary>
    /// When not fully transparent, a copy of the text in this colour is drawn behind it, moved by
    /// <see cref="ShadowOffset"/> canvas units (at least a pixel), so light text stays legible over light ground.
    /// </summary>
    public Platform.Mathematics.Rgba ShadowColor { get; set; } = Platform.Mathematics.Rgba.Clear;

    public Vec2 ShadowOffset { get; set; } = new(2f, -2f);
    public bool Bold { get => bold; set => Set(ref bold, value); }
    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; Changed(); } } }

    /// <summary>Multiplies the line height; 1 is the font's own.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    /// <summary>Breaks lines at the rectangle's width when on; otherwise lines run on past it.</summary>
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }

    public bool RichText
    {
        get => rich;
        set { if (rich != value) { rich = value; runsDirty = true; Changed(); } }
    }

    /// <summary>Picks the largest whole size from <see cref="BestFitMinSize"/> to <see cref="BestFitMaxSize"/> that fits the rectangle.</summary>
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }
    public int BestFitMinSize { get => bestFitMin; set => Set(ref bestFitMin, Math.Max(1, value)); }
    public int BestFitMaxSize { get => bestFitMax; set => Set(ref bestFitMax, Math.Max(1, value)); }

    /// <summary>The size used after best fit, in canvas units.</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>The styled runs of the current text.</summary>
    public IReadOnlyList<TextRun> Runs { get { EnsureRuns(); return runs; } }

    /// <summary>The current layout in pixels; rebuilt here if anything it depends on changed.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureRuns();
            var rt = RectTransform;
            var r = rt.Rect;
            float scale = rt.CanvasScale;
            var metrics = FontMetrics.Resolve(Engine);
            float w = r.Width * scale, h = r.Height * scale;
            if (layoutDirty || w != lastWidth || h != lastHeight || scale != lastScale || !ReferenceEquals(metrics, lastMetrics))
            {
                lastWidth = w; lastHeight = h; lastScale = scale; lastMetrics = metrics;
                layoutDirty = false;
                preferredDirty = true;
                Build(metrics, scale, w, h);
            }
            return layout;
        }
    }

    /// <summary>The width of the longest line without wrapping, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var l = Layout;
            if (preferredDirty)
            {
                preferred ??= new TextLayout();
                var settings = new TextSettings(fontSize, l.PixelsPerUnit, bold, false, alignment, lineSpacing, 0f, 0f);
                UiRegistry.For(Engine).TextBuilder.Build(content, runs, settings, lastMetrics!, 1f, preferred);
                preferredDirty = false;
            }
            return preferred!.Width / l.PixelsPerUnit;
        }
    }

    /// <summary>The height of the text at the rectangle's current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var l = Layout;
            return l.Height / l.PixelsPerUnit;
        }
    }

    void Build(IFontMetrics metrics, float scale, float w, float h)
    {
        var builder = UiRegistry.For(Engine).TextBuilder;
        var settings = new TextSettings(fontSize, scale, bold, wrap, alignment, lineSpacing, w, h);
        float size = fontSize;
        if (bestFit && fontSize > 0f)
        {
            int lo = Math.Min(bestFitMin, bestFitMax), hi = Math.Max(bestFitMin, bestFitMax), best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                builder.Build(content, runs, settings, metrics, mid / fontSize, layout);
                bool fits = layout.Height <= h + 0.5f && (wrap || layout.Width <= w + 0.5f);
                if (fits) { best = mid; lo = mid + 1; } else hi = mid - 1;
            }
            size = best;
        }
        ResolvedFontSize = size;
        builder.Build(content, runs, settings, metrics, fontSize > 0f ? size / fontSize : 1f, layout);
    }

    void EnsureRuns()
    {
        if (!runsDirty) return;
        Typography.RichText.Parse(content, rich, runs);
        runsDirty = false;
    }

    void Set<T>(ref T field, T v) where T : IEquatable<T>
    {
        if (field.Equals(v)) return;
        field = v;
        Changed();
    }

    void Changed()
    {
        layoutDirty = true;
        preferredDirty = true;
    }
}
