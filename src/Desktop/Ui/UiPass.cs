/*
 * Draw walks each root canvas's tree through the recursive DrawNode, which carries the group alpha
 * and the canvas scale down as arguments; DrawGraphic then hands each graphic to the drawer for
 * its type. The clip stack and the screen height are fields shared by the whole walk, so Draw sets
 * them before descending. A clip pushed for a node stays in force until its children are drawn,
 * and must be popped exactly once.
 */
using Platform;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using Platform.UI.Typography;
using Raylib_cs;
using UiImage = Platform.UI.Image;
using UiRect = Platform.UI.Rect;

namespace Ballform.Desktop.Ui;

/// <summary>
/// Draws every enabled canvas over the 3D view, lowest sort order first, each depth first in sibling
/// order. Canvas group alphas multiply down the tree (a fully transparent subtree is skipped); rect masks
/// scissor their children; particle systems on canvas nodes are drawn in place. Construct it after the
/// window opened: it registers the real font metrics in the engine's services so layout measures what is drawn. Call <see cref="Draw"/> between BeginDrawing and
/// EndDrawing; dispose it before the window closes. Steady frames allocate nothing.
/// </summary>
internal sealed class UiPass : IDisposable
{
    const int MaxClipDepth = 16;

    readonly Engine engine;
    readonly UiFonts fonts;
    readonly UiTextures textures = new();
    readonly GraphDrawer graphs;
    readonly ImageDrawer images;
    readonly TextDrawer texts;
    readonly UiParticleDrawer particles;
    readonly RaylibFontMetrics metrics;
    /// <summary>
    /// Each entry is already cut by the one below it, so the top entry alone is the effective clip.
    /// Kept in UI coordinates, Y up.
    /// </summary>
    readonly UiRect[] clips = new UiRect[MaxClipDepth];
    int clipDepth, screenHeight;

    public UiPass(Engine engine)
    {
        this.engine = engine;
        fonts = new UiFonts(engine);
        graphs = new GraphDrawer(engine);
        images = new ImageDrawer(textures, graphs);
        texts = new TextDrawer(fonts);
        particles = new UiParticleDrawer(textures);
        metrics = new RaylibFontMetrics(fonts);
        engine.Services.Register<IFontMetrics>(metrics);
    }

    public void Draw()
    {
        var registry = engine.Services.Get<UiRegistry>();
        if (registry == null) return;
        screenHeight = engine.Screen.Height;
        var canvases = registry.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            clipDepth = 0;
            DrawNode(canvas.RectTransform, 1f, canvas.ScaleFactor);
            if (clipDepth > 0) { Raylib.EndScissorMode(); clipDepth = 0; }
        }
    }

    void DrawNode(RectTransform node, float alpha, float canvasScale)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        // Under a parent at 0.5, a group at 0.5 gives 0.25, or 0.5 when it ignores its parents.
        if (group is { IsActiveAndEnabled: true }) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        // 0.002 × 255 is about half a byte step, so even an opaque colour would be all but
        // invisible here.
        if (alpha <= 0.002f) return;

        var graphic = go.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true }) DrawGraphic(graphic, node, alpha, canvasScale);
        var effect = go.GetComponent<ParticleSystem>();
        if (effect is { IsActiveAndEnabled: true, ParticleCount: > 0 }) particles.Draw(effect, alpha, screenHeight);

        var mask = go.GetComponent<RectMask>();
        // Pushed after the node's own graphic and particles, so the mask cuts only its children.
        bool clipped = mask is { IsActiveAndEnabled: true } && PushClip(node.ScreenRect);
        for (int i = 0; i < node.ChildCount; i++)
            if (node.GetChild(i) is RectTransform child) DrawNode(child, alpha, canvasScale);
        if (clipped) PopClip();
    }

    void DrawGraphic(Graphic graphic, RectTransform node, float alpha, float canvasScale)
    {
        var screen = node.ScreenRect;
        if (clipDepth > 0 && !screen.Overlaps(clips[clipDepth - 1])) return;
        // The scale beyond the canvas's own: world scale 3 on a canvas at 2 gives 1.5. The floor
        // avoids dividing by zero.
        float extra = MathF.Abs(node.LossyScale.X) / MathF.Max(1e-6f, canvasScale);
        switch (graphic)
        {
            case UiImage image:
                if (screen.Width > 0f && screen.Height > 0f) images.Draw(image, screen, canvasScale * extra, alpha, screenHeight);
                break;
            case RawImage raw:
                if (screen.Width > 0f && screen.Height > 0f) images.Draw(raw, screen, alpha, screenHeight);
                break;
            case Text text:
                texts.Draw(text, screen, extra, canvasScale * extra, alpha, screenHeight);
                break;
        }
    }

    bool PushClip(UiRect screen)
    {
        // Deeper masks add no clip and their children keep the enclosing one; false tells the
        // caller not to pop.
        if (clipDepth >= MaxClipDepth) return false;
        var r = clipDepth > 0 ? screen.Intersect(clips[clipDepth - 1]) : screen;
        clips[clipDepth++] = r;
        ApplyClip(r);
        return true;
    }

    void PopClip()
    {
        clipDepth--;
        // Raylib's scissor does not nest, so the enclosing rectangle has to be set again.
        if (clipDepth > 0) ApplyClip(clips[clipDepth - 1]);
        else Raylib.EndScissorMode();
    }

    void ApplyClip(UiRect r)
    {
        var rl = UiScreen.ToRaylib(r, screenHeight);
        // Rounds outwards so partly covered edge pixels stay: 10.4 to 15.6 becomes 10 to 16, width
        // 6.
        int x = (int)MathF.Floor(rl.X), y = (int)MathF.Floor(rl.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(rl.X + rl.Width) - x), Math.Max(0, (int)MathF.Ceiling(rl.Y + rl.Height) - y));
    }

    public void Dispose()
    {
        // Unregisters only its own metrics, leaving any registered since, and does so before the
        // fonts they measure with are unloaded.
        if (engine.Services.Get<IFontMetrics>() == metrics) engine.Services.Remove<IFontMetrics>();
        fonts.Dispose();
        textures.Dispose();
        graphs.Dispose();
    }
}
