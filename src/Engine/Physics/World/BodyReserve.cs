using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Dreadhouse.Engine;

/// <summary>
/// Gives a new moving body room in the library's per-body contact set and neighbour list and in its
/// island's body set. They start empty and would otherwise grow inside the step each time contacts
/// link bodies in a new way (a crate bumping a third neighbour, two small piles merging), so the step
/// kept allocating long after the scene settled. Islands are pooled and handed from body to body, so
/// every island a body ever brings in must be reserved, and the world's island pool must have room
/// for one per body. The world's pool of contact records gets a few per body for the same reason.
/// Bound to fields of the pinned library version; a test fails if they move.
/// </summary>
internal static class BodyReserve
{
    /// <summary>Contacts of one moving body at a time: the floor, walls and a few neighbours.</summary>
    public const int Contacts = 12;

    /// <summary>Moving bodies touching one another through contacts (one pile).</summary>
    public const int IslandBodies = 32;

    /// <summary>Contact records added to the world's pool per moving body: its floor and a few neighbours, shared.</summary>
    public const int PooledArbiters = 4;

    public static void Reserve(Jitter2.World world, RigidBody body)
    {
        ContactSet(body).EnsureCapacity(Contacts);
        Neighbours(body).EnsureCapacity(Contacts);
        IslandBodySet(body.Island).EnsureCapacity(IslandBodies);
        var pool = ArbiterPool(world);
        for (var i = 0; i < PooledArbiters; i++)
        {
            pool.Push(new Arbiter());
        }
        // Islands that merge go back to the world's pool: it can come to hold one per body.
        IslandPool(world).EnsureCapacity(world.RigidBodies.Count);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    internal static extern ref HashSet<Arbiter> ContactSet(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    internal static extern ref List<RigidBody> Neighbours(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    internal static extern ref HashSet<RigidBody> IslandBodySet(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    internal static extern ref Stack<Island> IslandPool(Jitter2.World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    internal static extern ref Stack<Arbiter> ArbiterPool(Jitter2.World world);
}
