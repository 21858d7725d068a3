/// <summary>The crowd's formation; <see cref="None"/> is the free crowd.</summary>
public enum BallsShape
{
    None = 0,
    Triangle = 1,
    Square = 2,
    Sword = 3,
    Circle = 4,
    Pistolet = 5,
    Rectangle = 6,
}
