/*
 * Assembles serialized object streams from small byte-array pieces, so that tests can feed a
 * reader data the game's own writer did not produce. A caller concatenates Header, Library, Class,
 * the member values in declared order, and End. The ids are fixed and must agree: root and class
 * 1, library 2, string 3.
 */
using System.Text;

namespace Grendix.Game.Tests.Support;

/// <summary>Builds MS-NRBF streams byte by byte from the record layout, independently of the game's writer.</summary>
internal static class NrbfBytes
{
    public const byte Primitive = 0, String = 1;
    public const byte Boolean = 1, Int32 = 8, Single = 11;
    public const byte SingleType = Single;

    public static byte[] Str(string s)
    {
        var utf8 = Encoding.UTF8.GetBytes(s);
        // The length prefix holds seven bits per byte, so 127 is the most that fits in one. It
        // counts UTF-8 bytes, not characters.
        if (utf8.Length > 127) throw new ArgumentException("short strings only", nameof(s));
        return [(byte)utf8.Length, .. utf8];
    }

    public static byte[] I32(int v) => BitConverter.GetBytes(v);

    public static byte[] F32(float v) => BitConverter.GetBytes(v);

    public static byte[] Header() => [0, .. I32(1), .. I32(-1), .. I32(1), .. I32(0)];

    public static byte[] Library(string name) => [12, .. I32(2), .. Str(name)];

    /// <summary>A class-with-members-and-types record (id 1, library 2); prim is 0 for a string member.</summary>
    public static byte[] Class(string className, params (string name, byte prim)[] members)
    {
        var b = new List<byte> { 5 };
        b.AddRange(I32(1));
        b.AddRange(Str(className));
        b.AddRange(I32(members.Length));
        foreach (var m in members) b.AddRange(Str(m.name));
        // All type tags come before any extra type information. Members ("a", 0) and ("b", Int32)
        // give 1, 0 and then a single 8, since strings add nothing.
        foreach (var m in members) b.Add(m.prim == 0 ? String : Primitive);
        foreach (var m in members)
        {
            if (m.prim != 0) b.Add(m.prim);
        }
        b.AddRange(I32(2));
        return b.ToArray();
    }

    /// <summary>
    /// The id is fixed at 3, so a stream can hold one such object without a clash.
    /// </summary>
    public static byte[] StringObject(string value) => [6, .. I32(3), .. Str(value)];

    public static byte[] Null() => [10];

    public static byte[] End() => [11];

    public static readonly (string, byte)[] SaveFileMembers =
    {
        ("displayName", 0), ("difficulty", Int32), ("sensivityValue", Single), ("musicValue", Single),
        ("SFXValue", Single), ("brightnessValue", Single), ("quality", Int32), ("VSyncOn", Boolean),
        ("firstTimePlayingGame", Int32),
    };
}
