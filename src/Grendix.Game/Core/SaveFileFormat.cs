/*
 * Turns a profile into the bytes of a single binary class record and back, holding no state
 * between calls. Writing is done by hand, record by record: stream header, library, class
 * description, member values, end marker. Reading leaves the parsing to the platform's decoder,
 * then checks the class name and fetches each member by name. Values pass through as stored, with
 * no range check in either direction.
 */
using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Text;

namespace Grendix.Game.Core;

/// <summary>
/// Writes a <see cref="SaveFile"/> as one MS-NRBF class record and reads it back with the safe
/// decoder. The reader accepts any library name and any member order, so profiles of other builds load.
/// </summary>
internal static class SaveFileFormat
{
    /// <summary>The library named in files this build writes; fixed so the bytes never depend on the build.</summary>
    public const string LibraryName = "Grendix.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string ClassName = "SaveFile";

    /// <summary>
    /// The byte type matters: BinaryWriter picks its overload from it, so each of these takes one
    /// byte, while the int ids below take four.
    /// </summary>
    private const byte RecordHeader = 0, ClassWithMembersAndTypes = 5, BinaryObjectString = 6,
        MessageEnd = 11, BinaryLibrary = 12, ObjectNull = 10;
    private const byte TypePrimitive = 0, TypeString = 1;
    private const byte PrimBoolean = 1, PrimInt32 = 8, PrimSingle = 11;
    /// <summary>
    /// The class record refers back to the library by LibraryId, and the root and the string need
    /// ids that differ from each other.
    /// </summary>
    private const int RootId = 1, LibraryId = 2, StringId = 3;

    /// <summary>
    /// The order here must match the order in which Write emits the values, since values carry no
    /// names. A prim of 0 marks the string member, which has no primitive type code.
    /// </summary>
    private static readonly (string name, byte prim)[] Members =
    {
        ("displayName", 0),
        ("difficulty", PrimInt32),
        ("sensivityValue", PrimSingle),
        ("musicValue", PrimSingle),
        ("SFXValue", PrimSingle),
        ("brightnessValue", PrimSingle),
        ("quality", PrimInt32),
        ("VSyncOn", PrimBoolean),
        ("firstTimePlayingGame", PrimInt32),
    };

    public static byte[] Write(SaveFile save)
    {
        ArgumentNullException.ThrowIfNull(save);
        using var ms = new MemoryStream(512);
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            // The header is 17 bytes: the record type, then four ints, namely the root id, a
            // header id of -1 and the format version 1.0.
            w.Write(RecordHeader);
            w.Write(RootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName);

            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(ClassName);
            w.Write(Members.Length);
            foreach (var (name, _) in Members) w.Write(name);
            foreach (var (_, prim) in Members) w.Write(prim == 0 ? TypeString : TypePrimitive);
            // Only primitives add a type code, so nine type bytes are followed by eight codes: 8,
            // 11, 11, 11, 11, 8, 1, 8.
            foreach (var (_, prim) in Members)
            {
                if (prim != 0) w.Write(prim);
            }
            w.Write(LibraryId);

            // A string member is a record of its own, so null needs its own record type; the
            // primitives after it are bare values, 29 bytes in all.
            if (save.displayName == null)
            {
                w.Write(ObjectNull);
            }
            else
            {
                w.Write(BinaryObjectString);
                w.Write(StringId);
                w.Write(save.displayName);
            }
            w.Write(save.difficulty);
            w.Write(save.sensivityValue);
            w.Write(save.musicValue);
            w.Write(save.SFXValue);
            w.Write(save.brightnessValue);
            w.Write(save.quality);
            w.Write(save.VSyncOn);
            w.Write(save.firstTimePlayingGame);

            w.Write(MessageEnd);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Reads one record. Throws <see cref="InvalidDataException"/> (with the reason) for anything that
    /// is not a <c>SaveFile</c> class record with the nine members of their types.
    /// </summary>
    public static SaveFile Read(ReadOnlySpan<byte> bytes)
    {
        ClassRecord record;
        try
        {
            using var ms = new MemoryStream(bytes.ToArray(), writable: false);
            // Decoding failures of the listed kinds become InvalidDataException, so callers handle
            // damaged bytes through one type, with the cause kept inside.
            record = NrbfDecoder.DecodeClassRecord(ms, new PayloadOptions(), leaveOpen: false);
        }
        catch (Exception e) when (e is System.Runtime.Serialization.SerializationException or EndOfStreamException
            or NotSupportedException or DecoderFallbackException or IOException or InvalidCastException
            or InvalidOperationException or ArgumentException or OverflowException or FormatException)
        {
            throw new InvalidDataException($"not a readable record ({e.GetType().Name}: {e.Message})", e);
        }
        if (record.TypeName.FullName != ClassName)
            throw new InvalidDataException($"the record is a '{record.TypeName.FullName}', not a '{ClassName}'");
        // The getters throw when a name is absent or its value has another type; members beyond
        // these nine go unnoticed.
        try
        {
            return new SaveFile
            {
                displayName = record.GetString("displayName"),
                difficulty = record.GetInt32("difficulty"),
                sensivityValue = record.GetSingle("sensivityValue"),
                musicValue = record.GetSingle("musicValue"),
                SFXValue = record.GetSingle("SFXValue"),
                brightnessValue = record.GetSingle("brightnessValue"),
                quality = record.GetInt32("quality"),
                VSyncOn = record.GetBoolean("VSyncOn"),
                firstTimePlayingGame = record.GetInt32("firstTimePlayingGame"),
            };
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or InvalidCastException)
        {
            throw new InvalidDataException($"a member is missing or of the wrong type ({e.Message})", e);
        }
    }
}
