using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Alpha and interaction for a whole subtree. Alphas multiply down the tree; a group that is not
/// interactable makes every widget below it ignore input; a group that does not block raycasts lets
/// touches pass through its subtree to whatever lies behind. <see cref="IgnoreParentGroups"/> stops
/// the groups above from having a say.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    /// <summary>0..1, clamped.</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the enabled groups' alphas from this transform up.</summary>
    public static float AlphaAt(Transform transform)
    {
        float a = 1f;
        for (var t = transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not { IsActiveAndEnabled: true }) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group from this transform up is not interactable.</summary>
    public static bool InteractableAt(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not { IsActiveAndEnabled: true }) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when an enabled group from this transform up lets raycasts through.</summary>
    public static bool BlocksRaycastsAt(Transform transform)
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is not { IsActiveAndEnabled: true }) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
