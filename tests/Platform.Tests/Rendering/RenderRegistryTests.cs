/*
 * Checks how renderers, lights and cameras enter and leave the per-engine render registry as they
 * are enabled, disabled, deactivated or destroyed. Each test builds its own host, adds components
 * to objects of that host's engine, and reads the lists from the registry of the same engine. The
 * later tests cover what is derived from those lists: cameras sorted by depth and the choice of
 * main light.
 */
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_JoinWhenEnabled_AndLeaveWhenDisabledDeactivatedOrDestroyed()
    {
        using var host = new TestHost();
        var registry = RenderRegistry.Of(host.Engine);
        var go = new GameObject(host.Engine, "Thing");
        var mesh = go.AddComponent<MeshRenderer>();
        var trail = go.AddComponent<TrailRenderer>();
        var sprite = go.AddComponent<SpriteRenderer>();
        var particles = go.AddComponent<ParticleSystem>();
        var light = go.AddComponent<Light>();
        var camera = go.AddComponent<Camera>();

        Assert.True(registry.MeshRenderers.Contains(mesh) && registry.Trails.Contains(trail) && registry.Sprites.Contains(sprite));
        Assert.True(registry.ParticleSystems.Contains(particles) && registry.Lights.Contains(light) && registry.Cameras.Contains(camera));

        mesh.Enabled = false;
        Assert.False(registry.MeshRenderers.Contains(mesh));
        mesh.Enabled = true;
        Assert.True(registry.MeshRenderers.Contains(mesh));

        go.SetActive(false);
        // Counts cannot be negative, so a sum of zero proves that each of the six lists is empty.
        Assert.Equal(0, registry.MeshRenderers.Count + registry.Trails.Count + registry.Sprites.Count + registry.ParticleSystems.Count + registry.Lights.Count + registry.Cameras.Count);
        go.SetActive(true);
        Assert.Equal(1, registry.Cameras.Count);

        Component.Destroy(go);
        // A frame passes before the check, so the test does not depend on destruction taking
        // effect inside the call.
        host.Step();
        Assert.Equal(0, registry.MeshRenderers.Count + registry.Cameras.Count + registry.Lights.Count);
    }

    [Fact]
    public void RemovingFromTheMiddle_KeepsEveryOtherEntry()
    {
        using var host = new TestHost();
        var registry = RenderRegistry.Of(host.Engine);
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 5; i++) renderers.Add(new GameObject(host.Engine, "r" + i).AddComponent<MeshRenderer>());

        // Two entries leave from inside the list and one comes back, so 5 - 1 - 1 + 1 = 4 remain.
        // Renderer 3 leaves through its object, not its own switch.
        renderers[1].Enabled = false;
        renderers[3].GameObject.SetActive(false);
        renderers[1].Enabled = true;

        Assert.Equal(4, registry.MeshRenderers.Count);
        foreach (int i in new[] { 0, 1, 2, 4 }) Assert.True(registry.MeshRenderers.Contains(renderers[i]));
        // Walks the list by index into a set: a duplicate would keep the count at 4 but leave
        // fewer than 4 distinct renderers.
        var seen = new HashSet<MeshRenderer>();
        for (int i = 0; i < registry.MeshRenderers.Count; i++) seen.Add(registry.MeshRenderers[i]);
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void DisablingARenderer_ClearsItsVisibleFlag()
    {
        using var host = new TestHost();
        var r = new GameObject(host.Engine, "r").AddComponent<MeshRenderer>();
        // Set by hand, with no frame stepped, so only the disabling can clear it.
        r.VisibleLastFrame = true;
        r.Enabled = false;
        Assert.False(r.VisibleLastFrame);
    }

    [Fact]
    public void CamerasByDepth_AreLowestFirst_ThenInEnableOrder()
    {
        using var host = new TestHost();
        // Depth is set after the camera has joined the registry, so sorting has to use the current
        // value and not the one at enabling.
        Camera Make(float depth) { var c = new GameObject(host.Engine, "c").AddComponent<Camera>(); c.Depth = depth; return c; }
        var ui = Make(10);
        var main = Make(-1);
        var overlay = Make(10);
        var mid = Make(0);
        var list = new List<Camera>();

        RenderRegistry.Of(host.Engine).GetCamerasByDepth(list);

        // Depths run -1, 0, 10, 10; ui and overlay tie, and ui comes first because it was enabled
        // first.
        Assert.Equal(new[] { main, mid, ui, overlay }, list);
    }

    [Fact]
    public void MainLight_IsTheOneEnabledFirst()
    {
        using var host = new TestHost();
        var a = new GameObject(host.Engine, "a").AddComponent<Light>();
        var b = new GameObject(host.Engine, "b").AddComponent<Light>();
        var registry = RenderRegistry.Of(host.Engine);
        Assert.Same(a, registry.MainLight);
        // With the first light gone, the role passes to the next one in enable order.
        a.Enabled = false;
        Assert.Same(b, registry.MainLight);
    }
}
