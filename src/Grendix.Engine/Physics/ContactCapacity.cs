using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Grendix.Engine.Physics;

/// <summary>
/// Sizes, up front, the collections Jitter2 only builds when a body first touches something: the body's
/// contact set and its list of touching bodies, and the shard of the world's pair table a new pair lands
/// in. Left to the library, a crate sliding onto a floor piece nothing has touched yet costs 112-272 bytes
/// mid-game. The library offers no way to size them, so the fields are reached directly; the 2.13 package
/// is pinned, and a renamed field fails the first world built.
/// </summary>
internal static class ContactCapacity
{
    private const int ContactsPerBody = 8;
    private const int PairsPerShard = 16;

    public static void Reserve(World world)
    {
        foreach (var shard in Shards(world)) shard.EnsureCapacity(PairsPerShard);
    }

    public static void Reserve(RigidBody body)
    {
        Contacts(body).EnsureCapacity(ContactsPerBody);
        Connections(body).EnsureCapacity(ContactsPerBody);
    }

    // The pair table's type is internal to the library, so it is reached by reflection, once per world.
    private static readonly FieldInfo PairTable = Field(typeof(World), "arbiters");

    private static Dictionary<ArbiterKey, Arbiter>[] Shards(World world)
    {
        object table = PairTable.GetValue(world)!;
        return (Dictionary<ArbiterKey, Arbiter>[])Field(table.GetType(), "dictionaries").GetValue(table)!;
    }

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(type.FullName, name);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);
}
