using Platform.Physics;

public partial class Character
{
    /// <summary>A limb's body and collider, made inert when the character starts.</summary>
    public sealed class RagdollPart
    {
        public Rigidbody? rigidbody;
        public Collider? collider;

        public RagdollPart() { }

        public RagdollPart(Rigidbody? rigidbody, Collider? collider)
        {
            this.rigidbody = rigidbody;
            this.collider = collider;
        }
    }
}
