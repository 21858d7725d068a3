/*
 * Paints one UI image at a time with raylib calls, in back-to-front order: shadow, then body, then
 * outline. The main Draw hands graph materials to GraphDrawer and otherwise picks a box, sprite,
 * nine-slice or radial fill from the image's type and sprite; raw images have their own, simpler
 * overload. Geometry stays in Y-up UI pixels until the raylib call, where UiScreen flips it using
 * the screen height. The only state kept between calls is the pair of helpers and a scratch array
 * for radial fills.
 */
using Platform.Mathematics;
using Platform.UI;
using Raylib_cs;
using UiImage = Platform.UI.Image;
using UiRect = Platform.UI.Rect;

namespace Ballform.Desktop.Ui;

/// <summary>
/// Draws images and raw images: solid or rounded rectangles, soft shadows (stacked translucent rounded
/// rectangles), outlines, sprites (simple, nine-sliced, filled) and horizontal, vertical and radial fills.
/// Rectangles arrive in UI screen pixels (Y up) and are converted once here.
/// </summary>
internal sealed unsafe class ImageDrawer
{
    /// <summary>
    /// Must stay at 2 or more, because DrawShadow divides by this number less one.
    /// </summary>
    const int ShadowLayers = 10;
    readonly UiTextures textures;
    readonly GraphDrawer graphs;
    /// <summary>
    /// Scratch points for DrawRadial, overwritten by each polygon fill so that none allocates an
    /// array.
    /// </summary>
    readonly Vec2[] fan = new Vec2[ImageFill.MaxRadialPoints];

    public ImageDrawer(UiTextures textures, GraphDrawer graphs)
    {
        this.textures = textures;
        this.graphs = graphs;
    }

    /// <summary>Draws an image whose rectangle covers <paramref name="screen"/>; <paramref name="unit"/> is pixels per canvas unit here.</summary>
    public void Draw(UiImage image, UiRect screen, float unit, float alpha, int screenHeight)
    {
        // A graph replaces the entire picture, so shadow, sprite and outline settings are not used
        // for it.
        if (GraphDrawer.IsGraph(image.Material))
        {
            graphs.Draw(image.Material!, screen, image.DrawColor, alpha, screenHeight);
            return;
        }
        var colour = image.DrawColor;
        // The radius cannot pass half the shorter side: a 100 by 40 box asking for 30 pixels gets
        // 20, which makes its ends semicircles.
        float radius = MathF.Min(image.CornerRadius * unit, MathF.Min(screen.Width, screen.Height) * 0.5f);
        if (image.HasShadow) DrawShadow(image, screen, radius, unit, alpha, screenHeight);

        var sprite = image.Sprite;
        if (image.Type == ImageType.Filled)
        {
            // Radial fills, and linear fills with nothing to show, return before the outline step;
            // the shadow is already down by then.
            if (image.FillMethod == FillMethod.Radial360) { DrawRadial(image, screen, radius, alpha, screenHeight); return; }
            var part = ImageFill.Linear(screen, image.FillMethod, image.FillOrigin, image.FillAmount, out var uv);
            if (part.Width <= 0f || part.Height <= 0f) return;
            // A narrow part needs its own cap on the radius: 20 pixels on a part 10 wide and 40
            // high becomes 5.
            if (sprite != null) DrawSprite(image, part, uv, alpha, screenHeight);
            else DrawBox(part, MathF.Min(radius, MathF.Min(part.Width, part.Height) * 0.5f), UiScreen.ToColor(colour, alpha), screenHeight);
        }
        else if (sprite != null)
        {
            // Without a border there is nothing to keep unstretched, so a sliced image then draws
            // as a plain sprite.
            if (image.Type == ImageType.Sliced && image.SliceBorder != default) DrawSliced(image, screen, alpha, screenHeight);
            else DrawSprite(image, screen, new UiRect(0f, 0f, 1f, 1f), alpha, screenHeight);
        }
        else DrawBox(screen, radius, UiScreen.ToColor(colour, alpha), screenHeight);

        // The outline follows the full rectangle even when a linear fill covers part of it, and is
        // at least one pixel wide however small the unit.
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            var r = UiScreen.ToRaylib(screen, screenHeight);
            float width = MathF.Max(1f, image.OutlineWidth * unit);
            var c = UiScreen.ToColor(image.OutlineColor, alpha);
            if (radius > 0.5f) Raylib.DrawRectangleRoundedLinesEx(r, Roundness(screen, radius), Segments(radius), width, c);
            else Raylib.DrawRectangleLinesEx(r, width, c);
        }
    }

    public void Draw(RawImage image, UiRect screen, float alpha, int screenHeight)
    {
        var texture = image.Texture;
        var colour = UiScreen.ToColor(image.DrawColor, alpha);
        var dest = UiScreen.ToRaylib(screen, screenHeight);
        if (texture == null) { Raylib.DrawRectangleRec(dest, colour); return; }
        var gpu = textures.Get(texture);
        var uv = image.UvRect;
        // UV rectangles count from the picture's bottom-left; textures are stored from the top.
        var source = new Rectangle(uv.X * texture.Width, (1f - uv.YMax) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        Raylib.DrawTexturePro(gpu, source, dest, Vec2.Zero, 0f, colour);
    }

    /// <summary>
    /// raylib wants the radius as a fraction of half the shorter side: 10 pixels on a 100 by 40 box
    /// gives 20 / 40 = 0.5. The floor of 1 avoids dividing by zero.
    /// </summary>
    static float Roundness(UiRect r, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    /// <summary>
    /// Larger corners get more segments: radius 10 gives 5, raised to 6; 30 gives 15; 60 gives 30,
    /// cut to 24.
    /// </summary>
    static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 6, 24);

    static void DrawBox(UiRect screen, float radius, Color colour, int screenHeight, bool soften = true)
    {
        if (colour.A == 0) return;
        var r = UiScreen.ToRaylib(screen, screenHeight);
        if (radius <= 0.5f) { Raylib.DrawRectangleRec(r, colour); return; }
        float roundness = Roundness(screen, radius);
        int segments = Segments(radius);
        Raylib.DrawRectangleRounded(r, roundness, segments, colour);
        if (!soften) return;
        // No multisampling here: a faint one-pixel rim softens the stair-steps of the curves.
        var rim = new Color(colour.R, colour.G, colour.B, (byte)(colour.A / 3));
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, 1f, rim);
    }

    static void DrawShadow(UiImage image, UiRect screen, float radius, float unit, float alpha, int screenHeight)
    {
        float spread = MathF.Max(0f, image.ShadowSoftness * unit);
        var offset = image.ShadowOffset * unit;
        var shadow = image.ShadowColor;
        // Layers stack towards the centre; each layer's alpha is chosen so the centre reaches the shadow's alpha.
        float total = Math.Clamp(shadow.A * alpha, 0f, 1f);
        // Solves 1 − (1 − a)^10 = total for a: a total of 0.5 needs about 0.067 per layer. The
        // image's alpha is already in total, hence the 1 passed to ToColor.
        float layerAlpha = 1f - MathF.Pow(1f - total, 1f / ShadowLayers);
        var colour = UiScreen.ToColor(shadow.WithAlpha(layerAlpha), 1f);
        var baseRect = new UiRect(screen.X + offset.X, screen.Y + offset.Y, screen.Width, screen.Height);
        for (int i = 0; i < ShadowLayers; i++)
        {
            // Runs from the widest layer to the narrowest: a spread of 20 grows the first by 13
            // and the last by −7, so the edge fades on both sides of the rectangle. A spread of 0
            // stacks ten equal layers into a hard-edged shadow.
            float grow = spread * (1f - i / (float)(ShadowLayers - 1)) - spread * 0.35f;
            var r = baseRect.Inflate(grow);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            // A softening rim on each layer would add opacity of its own and upset the alpha
            // worked out above.
            DrawBox(r, MathF.Max(0f, radius + grow), colour, screenHeight, soften: false);
        }
    }

    void DrawSprite(UiImage image, UiRect part, UiRect uv, float alpha, int screenHeight)
    {
        var sprite = image.Sprite!;
        var gpu = textures.Get(sprite.Texture);
        // uv is Y-up within the sprite; sprite rectangles are Y-down within the texture.
        var source = new Rectangle(sprite.X + uv.X * sprite.Width, sprite.Y + (1f - uv.YMax) * sprite.Height, uv.Width * sprite.Width, uv.Height * sprite.Height);
        Raylib.DrawTexturePro(gpu, source, UiScreen.ToRaylib(part, screenHeight), Vec2.Zero, 0f, UiScreen.ToColor(image.DrawColor, alpha));
    }

    void DrawSliced(UiImage image, UiRect screen, float alpha, int screenHeight)
    {
        var sprite = image.Sprite!;
        var border = image.SliceBorder;
        // The border's X, Y, Z and W are left, bottom, right and top. They are cut to whole
        // texture pixels, so 4.7 becomes 4.
        var info = new NPatchInfo
        {
            Source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height),
            Left = (int)border.X, Bottom = (int)border.Y, Right = (int)border.Z, Top = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(textures.Get(sprite.Texture), info, UiScreen.ToRaylib(screen, screenHeight), Vec2.Zero, 0f,
            UiScreen.ToColor(image.DrawColor, alpha));
    }

    void DrawRadial(UiImage image, UiRect screen, float radius, float alpha, int screenHeight)
    {
        var colour = UiScreen.ToColor(image.DrawColor, alpha);
        if (colour.A == 0) return;
        // Only a square without a sprite whose radius reaches half its side, within half a pixel,
        // counts as a disc and is drawn as a sector; the rest goes through the polygon.
        bool round = image.Sprite == null && radius >= MathF.Min(screen.Width, screen.Height) * 0.5f - 0.5f
            && MathF.Abs(screen.Width - screen.Height) < 1f;
        if (round)
        {
            ImageFill.RadialAngles(image.FillOrigin, image.FillClockwise, image.FillAmount, out float start, out float sweep);
            if (MathF.Abs(sweep) < 0.01f) return;
            var centre = UiScreen.ToRaylib(screen.Center, screenHeight);
            // Y flips between the two spaces, so angles change sign.
            Raylib.DrawCircleSector(centre, screen.Width * 0.5f, -start, -(start + sweep), Math.Clamp((int)(MathF.Abs(sweep) / 6f), 8, 90), colour);
            return;
        }
        int n = ImageFill.RadialPolygon(screen, image.FillOrigin, image.FillClockwise, image.FillAmount, fan);
        if (n < 3) return;
        var sprite = image.Sprite;
        // The default texture is plain white, so a fill without a sprite shows just the vertex
        // colour.
        uint textureId = sprite != null ? textures.Get(sprite.Texture).Id : Rlgl.GetTextureIdDefault();
        // Quads, like the library's own textured shapes: beginning another mode would drop the bound texture.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // The points form a fan around the first one, so n points make n − 2 triangles. Repeating
        // the last corner folds each quad into a triangle.
        for (int i = 1; i < n - 1; i++)
        {
            var a = fan[0];
            var b = fan[i];
            var c = fan[i + 1];
            // The batch culls clockwise-on-screen faces; a positive turn with Y up is what it keeps once Y flips.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0f) (b, c) = (c, b);
            Vertex(a, screen, sprite, screenHeight);
            Vertex(b, screen, sprite, screenHeight);
            Vertex(c, screen, sprite, screenHeight);
            Vertex(c, screen, sprite, screenHeight);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The texture position comes from the point's place in the full rectangle, not in the filled
    /// part, so a changing fill uncovers the sprite without stretching it.
    /// </summary>
    static void Vertex(Vec2 p, UiRect screen, Platform.Rendering.Sprite? sprite, int screenHeight)
    {
        if (sprite != null)
        {
            float u = (p.X - screen.X) / screen.Width, v = (p.Y - screen.Y) / screen.Height;
            var t = sprite.Texture;
            Rlgl.TexCoord2f((sprite.X + u * sprite.Width) / t.Width, (sprite.Y + (1f - v) * sprite.Height) / t.Height);
        }
        else Rlgl.TexCoord2f(0f, 0f);
        var q = UiScreen.ToRaylib(p, screenHeight);
        Rlgl.Vertex2f(q.X, q.Y);
    }
}
