using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Room for contacts in a moving body, made when the body is created. The library keeps each body's contacts and
/// touching bodies in sets that start empty and grow whenever the body touches more neighbours than ever before;
/// in a packed crowd that goes on for thousands of steps, each time a small allocation. With room for
/// <see cref="Reserved"/> from the start, stepping a settled crowd allocates nothing (about 1 KB a body).
/// </summary>
internal static class ContactRoom
{
    /// <summary>A ball in the game's packed 1000-ball crowd was seen touching up to 26 bodies at once.</summary>
    public const int Reserved = 40;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> Connections(RigidBody body);

    public static void Reserve(RigidBody body)
    {
        Contacts(body).EnsureCapacity(Reserved);
        var connections = Connections(body);
        if (connections.Capacity < Reserved) connections.Capacity = Reserved;
    }
}
