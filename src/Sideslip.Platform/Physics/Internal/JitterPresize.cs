using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Sideslip.Platform.Physics.Internal;

/// <summary>
/// Gives Jitter's per-body and per-world collections room up front. Jitter grows them on first touches: a
/// body's contact set and connection list, the island it starts in, and the world's table of touching pairs
/// (split into shards that each start tiny). The bodies of a level are made when it starts (its obstacles
/// anew each time), so without this the first time the car hit one, or a pair landed in a shard that had
/// not been that full, allocated in the middle of driving. The room changes nothing Jitter does: hash sets
/// and dictionaries visit their items in the order they came, whatever their size.
/// Jitter offers no public way to do this, so its fields are reached by name; should a later version rename
/// them, the collections simply grow as before.
/// </summary>
internal static class JitterPresize
{
    /// <summary>Contacts a body can have at once without its set growing (the car on the road's triangles).</summary>
    public const int Contacts = 16;

    /// <summary>Other moving bodies a moving body can touch at once without its list growing.</summary>
    public const int Connections = 8;

    /// <summary>Moving bodies an island can join (the car and the obstacles it pushes into each other).</summary>
    public const int IslandBodies = 8;

    /// <summary>Touching pairs each shard of the world's pair table holds without growing.</summary>
    public const int PairsPerShard = 32;

    private static volatile bool unavailable;

    /// <summary>Room for a new body's contacts, its connections and its first island.</summary>
    public static void Reserve(JBody body)
    {
        if (unavailable)
            return;
        try
        {
            ContactSet(body).EnsureCapacity(Contacts);
            if (body.MotionType == MotionType.Static)
                return;
            ConnectionList(body).EnsureCapacity(Connections);
            if (IslandOf(body) is { } island)
                IslandBodySet(island).EnsureCapacity(IslandBodies);
        }
        catch (MissingFieldException)
        {
            unavailable = true;
        }
    }

    /// <summary>Room in every shard of a new world's table of touching pairs (once per world, so found by reflection: the table's type is Jitter's own).</summary>
    public static void Reserve(Jitter2.World world)
    {
        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var table = typeof(Jitter2.World).GetField("arbiters", Fields)?.GetValue(world);
        if (table?.GetType().GetField("dictionaries", Fields)?.GetValue(table) is not Dictionary<ArbiterKey, Arbiter>[] shards)
            return;
        foreach (var shard in shards)
            shard?.EnsureCapacity(PairsPerShard);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactSet(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> ConnectionList(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIsland")]
    private static extern ref Island? IslandOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> IslandBodySet(Island island);
}
