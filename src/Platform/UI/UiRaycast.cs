using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Hit tests a canvas tree in reverse draw order: later siblings and children before their parent, so
/// the first hit is the topmost element. Subtrees under a group that lets raycasts through are skipped
/// (a group lower down that ignores its parents can block again); a rect mask cuts off its children
/// outside its rectangle. Only graphics with <see cref="Graphic.RaycastTarget"/> are hit.
/// </summary>
internal static class UiRaycast
{
    public static GameObject? Topmost(RectTransform node, Vec2 point, bool blocked)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return null;
        if (!Enter(go, node, point, ref blocked)) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            if (node.GetChild(i) is not RectTransform child) continue;
            var hit = Topmost(child, point, blocked);
            if (hit != null) return hit;
        }
        return !blocked && Hits(go, point) ? go : null;
    }

    public static void All(RectTransform node, Vec2 point, bool blocked, List<GameObject> hits)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        if (!Enter(go, node, point, ref blocked)) return;
        for (int i = node.ChildCount - 1; i >= 0; i--)
            if (node.GetChild(i) is RectTransform child) All(child, point, blocked, hits);
        if (!blocked && Hits(go, point)) hits.Add(go);
    }

    static bool Enter(GameObject go, RectTransform node, Vec2 point, ref bool blocked)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group is { IsActiveAndEnabled: true })
            blocked = group.IgnoreParentGroups ? !group.BlocksRaycasts : blocked || !group.BlocksRaycasts;
        var mask = go.GetComponent<RectMask>();
        return mask is not { IsActiveAndEnabled: true } || node.ContainsScreenPoint(point);
    }

    static bool Hits(GameObject go, Vec2 point)
    {
        var g = go.GetComponent<Graphic>();
        return g is { IsActiveAndEnabled: true, RaycastTarget: true } && g.HitTest(point);
    }
}
