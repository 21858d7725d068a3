/*
 * Checks how materials store their properties and how renderers keep private copies of shared
 * ones. Reading Material or Materials on a renderer gives instances that belong to it, so edits
 * and fades made through them leave the shared material alone. The property tests use a bare
 * Material, while the renderer tests need a host, whose clock also drives the tweens.
 */
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public class MaterialTests
{
    static MeshRenderer MakeRenderer(TestHost host, Material? shared)
    {
        var r = new GameObject(host.Engine, "Ball").AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Primitive(PrimitiveShape.Sphere);
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Material_IsEachRenderersOwnCopyOfTheSharedOne()
    {
        using var host = new TestHost();
        var shared = new Material { Color = Rgba.Blue };
        var a = MakeRenderer(host, shared);
        var b = MakeRenderer(host, shared);

        // The write goes to a's own copy. The shared material and the copy that b makes from it
        // must stay blue.
        a.Material.Color = Rgba.Red;

        Assert.Equal(Rgba.Red, a.Material.Color);
        Assert.Equal(Rgba.Blue, b.Material.Color);
        Assert.Equal(Rgba.Blue, shared.Color);
        Assert.NotSame(a.Material, b.Material);
        Assert.Same(a.Material, a.Material);
        Assert.Same(a.Material, a.PeekMaterial());
    }

    [Fact]
    public void Materials_ListGivesOwnInstancesPerSlot()
    {
        using var host = new TestHost();
        var track = new Material { Name = "track" };
        var lines = new Material { Name = "lines" };
        var r = MakeRenderer(host, null);
        r.SharedMaterials = new Material?[] { track, lines };

        // Materials is read again below, and the new scale has to be there: the list must hand out
        // the same instances each time, not fresh copies that lose the edit.
        r.Materials[1].MainTextureScale = new Vec2(15, 0);

        Assert.Equal(2, r.MaterialCount);
        Assert.Equal(new Vec2(15, 0), r.Materials[1].MainTextureScale);
        Assert.Equal(Vec2.One, lines.MainTextureScale);
    }

    [Fact]
    public void ColorAndBaseColor_AreOneProperty_AndUnsetColoursReadWhite()
    {
        var m = new Material();
        m.SetColor("_Color", Rgba.Green);
        Assert.Equal(Rgba.Green, m.GetColor(Material.BaseColorProperty));
        Assert.Equal(Rgba.Green, m.Color);
        // Both names map to one id, so a colour set under either is read under the other. An unset
        // colour reads as white, which makes HasProperty the way to tell unset from white.
        Assert.Equal(Material.PropertyToId("_BaseColor"), Material.PropertyToId("_Color"));
        Assert.False(m.HasProperty("_GoodColor"));
        Assert.Equal(Rgba.White, m.GetColor("_GoodColor"));
        m.SetColor("_GoodColor", Rgba.Red);
        Assert.True(m.HasProperty("_GoodColor"));
        Assert.Equal(Rgba.Green, m.Color);
    }

    [Fact]
    public void FloatArray_KeepsTheCapacityOfItsFirstSet()
    {
        var m = new Material();
        m.SetFloatArray("GraphValues", new float[4]);
        // The first call fixed the length at 4, so the values 5 and 6 are dropped. A shorter list
        // later replaces only the front: after 9 the old 2, 3 and 4 remain, so the number of
        // values in use has to be stored separately.
        m.SetFloatArray("GraphValues", new[] { 1f, 2f, 3f, 4f, 5f, 6f });
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, m.GetFloatArray("GraphValues"));
        m.SetFloatArray("GraphValues", new List<float> { 9f });
        Assert.Equal(new[] { 9f, 2f, 3f, 4f }, m.GetFloatArray("GraphValues"));
        m.SetInt("GraphValues_Length", 3);
        Assert.Equal(3, m.GetInt("GraphValues_Length"));
        Assert.Null(m.GetFloatArray("Other"));
    }

    [Theory]
    [InlineData(false, 2000, 1f, false)]
    [InlineData(true, 2000, 1f, true)]
    [InlineData(false, 3000, 1f, true)]
    [InlineData(false, 2000, 0.5f, true)]
    [InlineData(false, 2001, 1f, false)]
    public void IsTransparent_FollowsTheFlagTheQueueAndTheAlpha(bool flag, int queue, float alpha, bool expected)
    {
        var m = new Material { RenderQueue = queue, Color = Rgba.White.WithAlpha(alpha) };
        // Transparent is assigned only in the row that wants it, so the other rows judge by queue
        // and alpha alone. Any one of the three is enough, but queue 2001 still counts as opaque.
        if (flag) m.Transparent = true;
        Assert.Equal(expected, m.IsTransparent);
    }

    [Fact]
    public void Copy_IsIndependentOfItsSource()
    {
        var source = new Material();
        source.SetFloatArray("v", new float[] { 1, 2 });
        var copy = new Material(source);
        // Had the copy shared its array with the source, this would write into it and the source
        // would read 7, 2.
        copy.SetFloatArray("v", new float[] { 7 });
        Assert.Equal(new[] { 1f, 2f }, source.GetFloatArray("v"));
    }

    [Fact]
    public void TweenAlpha_FadesTheRenderersOwnMaterialAndKeepsItsHue()
    {
        using var host = new TestHost();
        var shared = new Material { Color = new Rgba(0.2f, 0.4f, 0.6f, 1f) };
        var r = MakeRenderer(host, shared);

        r.TweenAlpha(0f, 0.5f);
        // The reading falls halfway through the 0.5 s fade, and the wide range accepts any easing
        // that is neither at its start nor at its end. The next 0.3 s carries the clock past the
        // end.
        host.Advance(0.25f);
        float middle = r.Material.Color.A;
        host.Advance(0.3f);

        Assert.InRange(middle, 0.05f, 0.95f);
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f, 0f), r.Material.Color);
        Assert.Equal(1f, shared.Color.A);
    }

    [Fact]
    public void TweenColor_DiesWithTheRenderersObject()
    {
        using var host = new TestHost();
        var r = MakeRenderer(host, null);
        var tween = r.TweenColor(Rgba.Red, 1f);
        host.Step();
        Component.Destroy(r.GameObject);
        host.Advance(1.2f);
        // The clock has run past the tween's 1 s, so a tween that outlived the object would have
        // finished by now. Killed shows that the destruction ended it.
        Assert.Equal(Platform.Tweening.TweenState.Killed, tween.State);
    }
}
