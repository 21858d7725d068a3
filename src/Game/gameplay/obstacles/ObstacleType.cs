/// <summary>The form of a wall's opening (independent of the crowd's formation names).</summary>
public enum ObstacleType
{
    Square = 0,
    Triangle = 1,
    Sphere = 2,
    Rectangle = 3,
}
