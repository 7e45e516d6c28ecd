/*
 * Checks that SaveFileFormat writes and reads two int arrays, counts and costs, in the .NET binary
 * formatter's record layout, and turns down anything else with a message instead of an exception.
 * Nrbf assembles streams by hand, SaveStream uses it for a complete save, and PatchInt, WithMember
 * and RandomBytes derive damaged ones. Read passes the bytes to TryRead, and AssertRejected states
 * what a refusal must look like. Reading is therefore tested against bytes that Write did not
 * produce, and Write against a literal byte list.
 */
using System.Text;

namespace MonsterIsles.Game.Tests;

public sealed class SaveFileFormatTests
{
    /// <summary>
    /// Differs from the library name that Write puts in its own files, so streams built with it
    /// show that reading does not depend on that name.
    /// </summary>
    private const string ForeignLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Builds record bytes field by field, little-endian, as the binary format lays them out.</summary>
    private sealed class Nrbf
    {
        private readonly List<byte> _bytes = [];

        /// <summary>
        /// Returns the same builder, as the other appending methods do, so a stream reads as one
        /// chain in record order.
        /// </summary>
        public Nrbf U8(params byte[] values) { _bytes.AddRange(values); return this; }

        /// <summary>
        /// Shifting out the low byte first gives little-endian order on any machine: 0x01020304
        /// becomes 04 03 02 01, and -2 becomes FE FF FF FF.
        /// </summary>
        public Nrbf I32(params int[] values)
        {
            foreach (int v in values)
                _bytes.AddRange([(byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24)]);
            return this;
        }

        // LengthPrefixedString: UTF-8 byte count in 7-bit groups, low group first, high bit = more.
        public Nrbf Lps(string s)
        {
            byte[] utf8 = Encoding.UTF8.GetBytes(s);
            // The prefix counts encoded bytes, not characters; the two differ as soon as a name
            // holds a non-ASCII character.
            uint n = (uint)utf8.Length;
            // Each pass emits the low seven bits with the high bit set. A length of 233 gives E9,
            // then 01; a length of 72 skips the loop and is the single byte 48.
            while (n >= 0x80)
            {
                _bytes.Add((byte)(n | 0x80));
                n >>= 7;
            }
            _bytes.Add((byte)n);
            _bytes.AddRange(utf8);
            return this;
        }

        /// <summary>
        /// Copies the collected bytes, so appending to the builder later does not change an array
        /// already handed out.
        /// </summary>
        public byte[] ToArray() => [.. _bytes];
    }

    // Record type codes.
    private const byte Header = 0x00, ClassWithMembersAndTypes = 0x05, BinaryObjectString = 0x06,
        MemberReference = 0x09, ObjectNull = 0x0A, MessageEnd = 0x0B, BinaryLibrary = 0x0C,
        ArraySinglePrimitive = 0x0F, ArraySingleString = 0x11;

    // Binary type and primitive type codes.
    private const byte BtPrimitive = 0, BtStringArray = 6, BtClass = 4, BtPrimitiveArray = 7;
    /// <summary>
    /// PtDouble serves only the refused double[] member; an accepted save carries PtInt32 for both
    /// of its arrays.
    /// </summary>
    private const byte PtInt32 = 8, PtDouble = 6;

    /// <summary>
    /// The header takes 17 bytes, one for the record code and four for each of the four ints. The
    /// case with major version 2 relies on this when it replaces the header and keeps valid[17..].
    /// </summary>
    private static Nrbf StreamHeader() =>
        // SerializationHeaderRecord: RootId 1, HeaderId -1, MajorVersion 1, MinorVersion 0
        new Nrbf().U8(Header).I32(1, -1, 1, 0);

    /// <summary>
    /// A SaveData stream as the runtime's binary formatter writes it; the knobs let
    /// the hostile cases change one thing at a time.
    /// </summary>
    private static byte[] SaveStream(
        int[] counts, int[] costs,
        string library = ForeignLibrary, string className = "SaveData",
        string countsName = "playerResourcesCounts", string costsName = "islandsResourcesCosts") =>
        StreamHeader()
            // BinaryLibrary: LibraryId 2, LibraryName
            .U8(BinaryLibrary).I32(2).Lps(library)
            // ClassWithMembersAndTypes / ClassInfo: ObjectId 1, Name, MemberCount 2, MemberNames
            .U8(ClassWithMembersAndTypes).I32(1).Lps(className).I32(2).Lps(countsName).Lps(costsName)
            // MemberTypeInfo: BinaryTypeEnums, then one PrimitiveTypeEnumeration per PrimitiveArray
            .U8(BtPrimitiveArray, BtPrimitiveArray).U8(PtInt32, PtInt32)
            // LibraryId of the class
            .I32(2)
            // Member values: references to the arrays that follow
            .U8(MemberReference).I32(3)
            .U8(MemberReference).I32(4)
            // ArraySinglePrimitive: ObjectId, Length, PrimitiveTypeEnum, values
            .U8(ArraySinglePrimitive).I32(3, counts.Length).U8(PtInt32).I32(counts)
            .U8(ArraySinglePrimitive).I32(4, costs.Length).U8(PtInt32).I32(costs)
            .U8(MessageEnd)
            .ToArray();

    /// <summary>
    /// Gathers the three out values and the result into one tuple, over a new stream positioned at
    /// the start.
    /// </summary>
    private static (bool Ok, int[] Counts, int[] Costs, string Error) Read(byte[] bytes)
    {
        bool ok = SaveFileFormat.TryRead(new MemoryStream(bytes), out int[] counts, out int[] costs, out string error);
        return (ok, counts, costs, error);
    }

    /// <summary>
    /// The contract of a refusal: false, both arrays empty even if one had been read before the
    /// fault, and a non-blank message on a single line. A null reason means that the wording is not
    /// checked.
    /// </summary>
    private static void AssertRejected(byte[] bytes, string? reason = null)
    {
        var (ok, counts, costs, error) = Read(bytes);
        Assert.False(ok);
        Assert.Empty(counts);
        Assert.Empty(costs);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
        if (reason is not null)
            Assert.Contains(reason, error);
    }

    /// <summary>
    /// Covers empty arrays on either side, the extremes of int, arrays of unequal length, and
    /// lengths of 1000 and 777 that need more than one byte in the length field.
    /// </summary>
    public static TheoryData<int[], int[]> RoundTripCases => new()
    {
        { [], [] },
        { [7], [] },
        { [], [int.MinValue] },
        { [0, -1, int.MaxValue, int.MinValue, 12345], [300, 0, 5] },
        { Enumerable.Range(-500, 1000).ToArray(), Enumerable.Range(0, 777).Select(i => i * 31).ToArray() },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void WrittenSaves_ReadBack(int[] counts, int[] costs)
    {
        var (ok, readCounts, readCosts, error) = Read(SaveFileFormat.Write(counts, costs));
        Assert.True(ok, error);
        // Success must leave the error empty; the single-byte corruption test below relies on the
        // same link between result and message.
        Assert.Equal("", error);
        Assert.Equal(counts, readCounts);
        Assert.Equal(costs, readCosts);
    }

    [Fact]
    public void Write_MatchesTheHandAssembledStream()
    {
        // ASCII gives one byte per character, so the length bytes written before the names can be
        // checked by counting: 0x48 is 72 and 0x15 is 21.
        static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);
        // Spelled out as literals and not built with Nrbf, so a mistake in that helper cannot hide
        // the same mistake in Write.
        byte[] expected =
        [
            // SerializationHeaderRecord
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            // BinaryLibrary, id 2, 72-byte name
            0x0C, 0x02, 0x00, 0x00, 0x00, 0x48, .. Ascii("MonsterIsles.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"),
            // ClassWithMembersAndTypes, id 1, "SaveData", 2 members
            0x05, 0x01, 0x00, 0x00, 0x00, 0x08, .. Ascii("SaveData"), 0x02, 0x00, 0x00, 0x00,
            0x15, .. Ascii("playerResourcesCounts"),
            0x15, .. Ascii("islandsResourcesCosts"),
            0x07, 0x07, 0x08, 0x08, // PrimitiveArray x2, Int32 x2
            0x02, 0x00, 0x00, 0x00, // library id
            // MemberReference -> 3, MemberReference -> 4
            0x09, 0x03, 0x00, 0x00, 0x00,
            0x09, 0x04, 0x00, 0x00, 0x00,
            // ArraySinglePrimitive id 3, length 2, Int32: 1, -2
            0x0F, 0x03, 0x00, 0x00, 0x00, 0x02, 0x00, 0x00, 0x00, 0x08,
            0x01, 0x00, 0x00, 0x00, 0xFE, 0xFF, 0xFF, 0xFF,
            // ArraySinglePrimitive id 4, length 1, Int32: 0x01020304
            0x0F, 0x04, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0x08,
            0x04, 0x03, 0x02, 0x01,
            // MessageEnd
            0x0B,
        ];

        // The values are picked to show byte order and sign: -2 must come out as FE FF FF FF and
        // 0x01020304 with its lowest byte first.
        Assert.Equal(expected, SaveFileFormat.Write([1, -2], [0x01020304]));
    }

    /// <summary>
    /// The library name may be anything, and the class may carry a namespace in front. The dot
    /// matters: "Game.Persistence.SaveData" is read here, while "MySaveData" is among the refused
    /// cases.
    /// </summary>
    public static TheoryData<string, string> ForeignLibraries => new()
    {
        { ForeignLibrary, "SaveData" },
        // A name past 127 bytes takes a two-byte length prefix.
        { "Some.Very.Long.Library.Name." + new string('x', 150) + ", Version=2.3.4.5, Culture=neutral, PublicKeyToken=null", "SaveData" },
        { ForeignLibrary, "Game.Persistence.SaveData" },
    };

    [Theory]
    [MemberData(nameof(ForeignLibraries))]
    public void SavesFromOtherWriters_AreRead(string library, string className)
    {
        var (ok, counts, costs, error) = Read(SaveStream([10, 0, -5], [100, 250], library, className));
        Assert.True(ok, error);
        Assert.Equal([10, 0, -5], counts);
        Assert.Equal([100, 250], costs);
    }

    [Theory]
    [MemberData(nameof(TruncationLengths))]
    public void EveryTruncation_IsRejected(int length)
    {
        // Must be the same stream that TruncationLengths measures, or the slice lengths would no
        // longer match it.
        byte[] valid = SaveStream([1, 2, 3], [4, 5]);
        AssertRejected(valid[..length]);
    }

    /// <summary>
    /// Runs from 0 to one less than the full length, so the complete and valid stream is left out.
    /// </summary>
    public static IEnumerable<object[]> TruncationLengths() =>
        Enumerable.Range(0, SaveStream([1, 2, 3], [4, 5]).Length).Select(n => new object[] { n });

    /// <summary>
    /// Overwrites four bytes in a copy, so the valid stream can serve several cases. BitConverter
    /// uses the machine's byte order, which agrees with the format on little-endian machines.
    /// </summary>
    private static byte[] PatchInt(byte[] bytes, int offset, int value)
    {
        byte[] copy = (byte[])bytes.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(offset), value);
        return copy;
    }

    // Offset of the Length field of the first array record (ObjectId 3).
    private static int CountsLengthOffset(byte[] bytes) =>
        bytes.AsSpan().IndexOf(new byte[] { ArraySinglePrimitive, 3, 0, 0, 0 }) + 5;

    /// <summary>
    /// A fixed seed repeats the same bytes within a given runtime, so a failing case can be run
    /// again. The prefix lets the noise begin after a good start, where the reader has already got
    /// past the header.
    /// </summary>
    private static byte[] RandomBytes(int seed, int length, byte[]? prefix = null)
    {
        var rng = new System.Random(seed);
        byte[] tail = new byte[length];
        rng.NextBytes(tail);
        return [.. prefix ?? [], .. tail];
    }

    /// <summary>
    /// Builds a save that is sound except for its second member. typeInfo adds whatever extra type
    /// data memberType calls for, right after the Int32 code of the first member, and value adds
    /// the record with object id 4 that the second reference points to. Both must append to the
    /// builder they receive and return it, since the rest of the stream is chained onto the result.
    /// </summary>
    private static byte[] WithMember(byte memberType, Func<Nrbf, Nrbf> typeInfo, Func<Nrbf, Nrbf> value) =>
        value(typeInfo(StreamHeader()
                .U8(BinaryLibrary).I32(2).Lps(ForeignLibrary)
                .U8(ClassWithMembersAndTypes).I32(1).Lps("SaveData").I32(2).Lps("playerResourcesCounts").Lps("islandsResourcesCosts")
                .U8(BtPrimitiveArray, memberType).U8(PtInt32))
            .I32(2)
            .U8(MemberReference).I32(3)
            .U8(MemberReference).I32(4)
            .U8(ArraySinglePrimitive).I32(3, 1).U8(PtInt32).I32(9))
        .U8(MessageEnd)
        .ToArray();

    /// <summary>
    /// Each row holds a label, the bytes and a piece of text the error must contain, or null where
    /// being refused is enough. Cases about a name or a member expect that name in the message, so
    /// the error tells what was wrong.
    /// </summary>
    public static TheoryData<string, byte[], string?> Hostile()
    {
        byte[] valid = SaveStream([1, 2, 3], [4, 5]);
        // The length field lies five bytes into the array record, after the record code and the
        // four-byte object id. The counts array really holds 3 values; patched to 4, it would take
        // the first four bytes of the next record, 0F 04 00 00, as a value, and the next record
        // code would be looked for in the wrong place.
        int lengthAt = CountsLengthOffset(valid);
        return new()
        {
            { "empty file", [], "empty" },
            { "header only", StreamHeader().ToArray(), null },
            { "header major version 2", [.. new Nrbf().U8(Header).I32(1, -1, 2, 0).ToArray(), .. valid[17..]], null },
            { "wrong class name", SaveStream([1], [2], className: "SaveDataV2"), "SaveDataV2" },
            { "class name merely ends in SaveData", SaveStream([1], [2], className: "MySaveData"), "MySaveData" },
            { "wrong member name", SaveStream([1], [2], countsName: "playerResourceCounts"), "playerResourceCounts" },
            { "both members under one name", SaveStream([1], [2], costsName: "playerResourcesCounts"), null },
            {
                "member is a string[]",
                WithMember(BtStringArray, t => t,
                    // ArraySingleString id 4, length 1, holding BinaryObjectString id 5 "x"
                    v => v.U8(ArraySingleString).I32(4, 1).U8(BinaryObjectString).I32(5).Lps("x")),
                "islandsResourcesCosts"
            },
            {
                "member is a nested class",
                // ClassTypeInfo for the member: TypeName "Inner", LibraryId 2
                WithMember(BtClass, t => t.Lps("Inner").I32(2),
                    // ClassWithMembersAndTypes id 4 "Inner" { int value = 5 }
                    v => v.U8(ClassWithMembersAndTypes).I32(4).Lps("Inner").I32(1).Lps("value").U8(BtPrimitive).U8(PtInt32).I32(2).I32(5)),
                "islandsResourcesCosts"
            },
            {
                "member is a double[]",
                WithMember(BtPrimitiveArray, t => t.U8(PtDouble),
                    v => v.U8(ArraySinglePrimitive).I32(4, 1).U8(PtDouble).U8(0, 0, 0, 0, 0, 0, 0xF0, 0x3F)),
                "islandsResourcesCosts"
            },
            {
                "member is null",
                StreamHeader()
                    .U8(BinaryLibrary).I32(2).Lps(ForeignLibrary)
                    .U8(ClassWithMembersAndTypes).I32(1).Lps("SaveData").I32(2).Lps("playerResourcesCounts").Lps("islandsResourcesCosts")
                    .U8(BtPrimitiveArray, BtPrimitiveArray).U8(PtInt32, PtInt32).I32(2)
                    .U8(MemberReference).I32(3)
                    .U8(ObjectNull)
                    .U8(ArraySinglePrimitive).I32(3, 0).U8(PtInt32)
                    .U8(MessageEnd).ToArray(),
                "is null"
            },
            {
                "root is an array",
                StreamHeader().U8(ArraySinglePrimitive).I32(1, 1).U8(PtInt32).I32(5).U8(MessageEnd).ToArray(),
                "expected the SaveData class"
            },
            { "array length -1", PatchInt(valid, lengthAt, -1), null },
            { "array length 0x7FFFFFFF", PatchInt(valid, lengthAt, int.MaxValue), null },
            { "array length one past the data", PatchInt(valid, lengthAt, 4), null },
            { "one trailing byte", [.. valid, 0], "after the end" },
            { "trailing garbage", [.. valid, .. "junk"u8], "after the end" },
            { "random bytes, seed 1", RandomBytes(1, 64), null },
            { "random bytes, seed 2", RandomBytes(2, 4096), null },
            { "random records after a good header, seed 3", RandomBytes(3, 256, StreamHeader().ToArray()), null },
            { "random records after a good header, seed 4", RandomBytes(4, 256, valid[..100]), null },
        };
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void HostileInput_IsRejectedWithAReason(string _, byte[] bytes, string? reason)
    {
        // The unnamed first parameter is only the label that tells the cases apart in the test
        // output.
        AssertRejected(bytes, reason);
    }

    [Fact]
    public void MoreValuesThanAllowed_AreRejectedBeforeCopying()
    {
        // Neither array is over the limit alone; the sum, 600000 + 400001 = 1000001, is what gets
        // refused, and the message must state it.
        AssertRejected(SaveStream(new int[600_000], new int[400_001]), "1000001");
        // One element fewer makes exactly 1000000, which is still accepted, so the limit itself is
        // inclusive.
        Assert.True(Read(SaveStream(new int[600_000], new int[400_000])).Ok);
    }

    [Fact]
    public void AnySingleByteCorruption_IsHandledWithoutThrowing()
    {
        byte[] valid = SaveFileFormat.Write([1, 2, 3], [4, 5]);
        // The masks flip the lowest bit, the highest bit and all eight bits of a byte in turn.
        foreach (byte mask in new byte[] { 0x01, 0x80, 0xFF })
        {
            for (int i = 0; i < valid.Length; i++)
            {
                byte[] bad = (byte[])valid.Clone();
                // The copy is made anew for each position, so just one byte differs from the valid
                // stream at a time.
                bad[i] ^= mask;
                var (ok, _, _, error) = Read(bad);
                // Some changes still leave a readable save: turning the stored value 1 into 0 is
                // one. Either outcome is therefore accepted, but the result and the message must
                // agree, and an exception would fail the test.
                Assert.Equal(ok, error.Length == 0);
            }
        }
    }

    /// <summary>
    /// Both overloads throw, so the failure shows whether the reader asks for an array or a span.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("disk went away");
        public override int Read(Span<byte> buffer) => throw new IOException("disk went away");
    }

    [Fact]
    public void AnUnreadableOrMissingStream_IsReported_NotThrown()
    {
        Assert.False(SaveFileFormat.TryRead(new FailingStream(), out _, out _, out string error));
        // The exception's own text has to reach the message, so a report tells what the disk said.
        Assert.Contains("disk went away", error);
        // The null! only quiets the compiler; at run time a null stream is passed, and it must
        // give an ordinary refusal with usable, empty arrays.
        Assert.False(SaveFileFormat.TryRead(null!, out int[] counts, out _, out error));
        Assert.Empty(counts);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Write_RefusesWhatItCouldNotReadBack()
    {
        // Assert.Throws wants the exact exception type, so a null array and an oversized total are
        // told apart although ArgumentNullException derives from ArgumentException.
        Assert.Throws<ArgumentNullException>(() => SaveFileFormat.Write(null!, []));
        Assert.Throws<ArgumentNullException>(() => SaveFileFormat.Write([], null!));
        // The first array alone reaches the maximum and the second adds one element, so the total
        // is one too many.
        Assert.Throws<ArgumentException>(() => SaveFileFormat.Write(new int[SaveFileFormat.MaxTotalElements], [1]));
    }
}
