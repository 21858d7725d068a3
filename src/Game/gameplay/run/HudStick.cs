/// <summary>
/// Where steering shows the on-screen stick of the top HUD. The HUD is composed by the screens; until it is
/// part of the build these calls have nothing to show and do nothing. Once it is, each forwards to
/// <c>UIManager.Instance.hudHighScreen</c> (ActiveVirtualStick, MoveVirtualStick, InactiveVirtualStick),
/// skipping a missing manager or HUD.
/// </summary>
internal static class HudStick
{
    public static void Show(Vec2 position) { }

    public static void Move(Vec2 position) { }

    public static void Hide() { }
}
