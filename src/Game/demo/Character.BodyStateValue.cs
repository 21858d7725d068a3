public partial class Character
{
    /// <summary>The speed factor of one body state.</summary>
    public sealed class BodyStateValue
    {
        /// <summary>
        /// The character's OnStart takes the first entry matching its state; later duplicates are
        /// ignored.
        /// </summary>
        public eBodyState bodyState;
        /// <summary>
        /// Move multiplies this by speedMultiplicator, so 5 × the default 10 walks at 50.
        /// </summary>
        public float speedFactor = 5f;

        public BodyStateValue() { }

        public BodyStateValue(eBodyState bodyState, float speedFactor = 5f)
        {
            this.bodyState = bodyState;
            this.speedFactor = speedFactor;
        }
    }
}
