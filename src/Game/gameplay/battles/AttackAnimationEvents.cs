using Platform.Scene;

/// <summary>
/// Receives the events of the crowd's attack clips on the attack node and passes them to the battle being
/// fought: the hit on a body part, and the end of the attack. Without a battle (an attack played by the
/// debug key) the hit does nothing and the end still hands the crowd back.
/// </summary>
public sealed class AttackAnimationEvents : Component
{
    /// <summary>The formation hits <paramref name="part"/> of the opponent.</summary>
    public void Impact(OpponentPart? part)
    {
        var battle = GetComponent<BallsAnimations>()?.battleScript;
        battle?.Impact(battle.BodyOf(part));
    }

    /// <summary>The attack is over.</summary>
    public void AfterBattle()
    {
        var animations = GetComponent<BallsAnimations>();
        if (animations?.battleScript != null) animations.battleScript.AfterBattle();
        else animations?.UnsetBallParent();
    }
}
