using Platform.Mathematics;
using Platform.Tweening;

namespace Platform.Rendering;

/// <summary>Tweens of material colours. The renderer forms tween the renderer's own material and die with its object.</summary>
public static class MaterialTweens
{
    /// <summary>Animates a colour property from its current value to <paramref name="target"/>.</summary>
    public static Tween TweenColor(this Material material, Rgba target, float durationSeconds, string property = Material.BaseColorProperty)
    {
        int id = Material.PropertyToId(property);
        return Tween.To(() => material.GetColor(id), c => material.SetColor(id, c), target, durationSeconds);
    }

    /// <summary>Animates only the alpha of a colour property; its red, green and blue are read back at every step.</summary>
    public static Tween TweenAlpha(this Material material, float targetAlpha, float durationSeconds, string property = Material.BaseColorProperty)
    {
        int id = Material.PropertyToId(property);
        return Tween.To(() => material.GetColor(id).A, a => material.SetColor(id, material.GetColor(id).WithAlpha(a)), targetAlpha, durationSeconds);
    }

    public static Tween TweenColor(this Renderer renderer, Rgba target, float durationSeconds, string property = Material.BaseColorProperty) =>
        renderer.Material.TweenColor(target, durationSeconds, property).Link(renderer.GameObject);

    public static Tween TweenAlpha(this Renderer renderer, float targetAlpha, float durationSeconds, string property = Material.BaseColorProperty) =>
        renderer.Material.TweenAlpha(targetAlpha, durationSeconds, property).Link(renderer.GameObject);
}
