public partial class Character
{
    /// <summary>Which limbs a character still has; it picks the speed factor.</summary>
    public enum eBodyState
    {
        normal = 0,
        leftLeg = 1,
        rightLeg = 2,
        noLegs = 3,
        noMembers = 4,
    }
}
