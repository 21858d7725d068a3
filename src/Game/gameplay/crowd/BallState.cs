/// <summary>What is currently moving a ball: physics, a formation, a release, a battle or an explosion.</summary>
public enum BallState
{
    /// <summary>Free and physical; pulled towards the leader.</summary>
    None = 0,
    /// <summary>Flying to its formation slot.</summary>
    Building = 1,
    /// <summary>Held at its formation slot.</summary>
    InShape = 2,
    /// <summary>Dropping out of a released formation.</summary>
    Falling = 3,
    /// <summary>Flung away by a defeat, or dying.</summary>
    Explosion = 4,
    Dead = 5,
    /// <summary>Carried by a battle's attack animation.</summary>
    Attack = 6,
}
