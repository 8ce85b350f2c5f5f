/*
 * Checks the consent file's binary layout, first by running ConsentRecordWriter and
 * ConsentRecordReader against two stored byte records, then by starting the SDK on files placed on
 * disk. The start-up tests put the file in place before Start, wait for a decision or a popup, and
 * tell from bytes or time stamps whether the file was written. Damaged input is made by helpers
 * that change a copy, because the two byte arrays are shared between tests and must stay as they
 * are.
 */
using Engine.Testing;
using System.Buffers.Binary;
using System.Text;
using OrvexSDK.UserConsent;

namespace OrvexSDK.Tests;

/// <summary>The consent file's binary layout: what we write, what we accept, and what we refuse.</summary>
public class ConsentFileFormatTests : IDisposable
{
    /// <summary>Law "GDPR", status "OPTOUT", Analytics granted and AdsMediationModule refused, laid out record by record.</summary>
    internal static readonly byte[] Fixture = Convert.FromHexString(""
        // header: root 1, header -1, version 1.0
        + "0001000000ffffffff0100000000000000"
        // library 2
        + "0c0200000049436f72652e53444b42756e646c654c6974652c2056657273696f6e3d302e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d6e756c6c"
        // class 1 SerializableConsentData, 4 members
        + "05010000001753657269616c697a61626c65436f6e73656e7444617461040000000d6170706c696361626c654c61770d636f6e73656e74537461747573046b6579730676616c756573"
        // member types: string, string, system class, system class; the two list types (the bool one is 128 bytes: two-byte length); library 2
        + "010103037f53797374656d2e436f6c6c656374696f6e732e47656e657269632e4c69737460315b5b53797374656d2e537472696e672c206d73636f726c69622c2056657273696f6e3d342e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d623737613563353631393334653038395d5d800153797374656d2e436f6c6c656374696f6e732e47656e657269632e4c69737460315b5b53797374656d2e426f6f6c65616e2c206d73636f726c69622c2056657273696f6e3d342e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d623737613563353631393334653038395d5d02000000"
        // applicableLaw = string 3 "GDPR"
        + "06030000000447445052"
        // consentStatus = string 4 "OPTOUT"
        + "0604000000064f50544f5554"
        // keys -> 5, values -> 6
        + "09050000000906000000"
        // list 5 of string: _items (string array) -> 7, _size 2, _version 0
        + "04050000007f53797374656d2e436f6c6c656374696f6e732e47656e657269632e4c69737460315b5b53797374656d2e537472696e672c206d73636f726c69622c2056657273696f6e3d342e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d623737613563353631393334653038395d5d03000000065f6974656d73055f73697a65085f76657273696f6e060000080809070000000200000000000000"
        // list 6 of bool: _items (bool array) -> 8, _size 2, _version 0
        + "0406000000800153797374656d2e436f6c6c656374696f6e732e47656e657269632e4c69737460315b5b53797374656d2e426f6f6c65616e2c206d73636f726c69622c2056657273696f6e3d342e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d623737613563353631393334653038395d5d03000000065f6974656d73055f73697a65085f76657273696f6e07000001080809080000000200000000000000"
        // string array 7: "Analytics", "AdsMediationModule"
        + "110700000002000000060900000009416e616c7974696373060a000000124164734d6564696174696f6e4d6f64756c65"
        // bool array 8: true, false
        + "0f0800000002000000010100"
        // end
        + "0b"
    );

    /// <summary>
    /// The same decision over all three modules as the runtime's own list writer leaves it: spare capacity in the item
    /// arrays (a run of nulls, unused bools) and a version counted by its additions.
    /// </summary>
    internal static readonly byte[] RuntimeListsFixture = Convert.FromHexString(""
        // header
        + "0001000000ffffffff0100000000000000"
        // library 2
        + "0c0200000049436f72652e53444b42756e646c654c6974652c2056657273696f6e3d302e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d6e756c6c"
        // class 1 with its members and their types
        + "05010000001753657269616c697a61626c65436f6e73656e7444617461040000000d6170706c696361626c654c61770d636f6e73656e74537461747573046b6579730676616c756573010103037f53797374656d2e436f6c6c656374696f6e732e47656e657269632e4c69737460315b5b53797374656d2e537472696e672c206d73636f726c69622c2056657273696f6e3d342e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d623737613563353631393334653038395d5d800153797374656d2e436f6c6c656374696f6e732e47656e657269632e4c69737460315b5b53797374656d2e426f6f6c65616e2c206d73636f726c69622c2056657273696f6e3d342e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d623737613563353631393334653038395d5d02000000"
        // "GDPR", "OPTOUT", keys -> 5, values -> 6
        + "060300000004474450520604000000064f50544f555409050000000906000000"
        // list 5: _items -> 7, _size 3, _version 3
        + "04050000007f53797374656d2e436f6c6c656374696f6e732e47656e657269632e4c69737460315b5b53797374656d2e537472696e672c206d73636f726c69622c2056657273696f6e3d342e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d623737613563353631393334653038395d5d03000000065f6974656d73055f73697a65085f76657273696f6e060000080809070000000300000003000000"
        // list 6: _items -> 8, _size 3, _version 3
        + "0406000000800153797374656d2e436f6c6c656374696f6e732e47656e657269632e4c69737460315b5b53797374656d2e426f6f6c65616e2c206d73636f726c69622c2056657273696f6e3d342e302e302e302c2043756c747572653d6e65757472616c2c205075626c69634b6579546f6b656e3d623737613563353631393334653038395d5d03000000065f6974656d73055f73697a65085f76657273696f6e07000001080809080000000300000003000000"
        // string array 7 of capacity 8: three keys, then five nulls in one record
        + "110700000008000000060900000009416e616c7974696373060a000000124164734d6564696174696f6e4d6f64756c65060b0000000b4163717569736974696f6e0d05"
        // bool array 8 of capacity 8: true, false, false, then the spare ones
        + "0f0800000008000000010100000000000000"
        // end
        + "0b"
    );

    private readonly ConsentFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The same decision as Fixture in object form. Order matters: keys and values are paired by
    /// position, and the written bytes are compared in full.
    /// </summary>
    private static SerializableConsentData FixtureRecord() => new()
    {
        applicableLaw = "GDPR",
        consentStatus = "OPTOUT",
        keys = ["Analytics", "AdsMediationModule"],
        values = [true, false],
    };

    [Fact]
    public void Our_writer_lays_the_record_out_byte_for_byte_and_a_file_in_the_layout_round_trips()
    {
        Assert.Equal(Convert.ToHexString(Fixture), Convert.ToHexString(ConsentRecordWriter.Write(FixtureRecord())));

        // Reading and then writing must give the same bytes again, so nothing the layout holds is
        // lost on the way through the object.
        Assert.True(ConsentRecordReader.TryRead(Fixture, out var read, out var error), error);
        Assert.Equal(Convert.ToHexString(Fixture), Convert.ToHexString(ConsentRecordWriter.Write(read!)));
    }

    [Fact]
    public void Lists_with_spare_capacity_read_as_their_size_and_an_unchanged_decision_leaves_the_file_as_it_was()
    {
        Assert.True(ConsentRecordReader.TryRead(RuntimeListsFixture, out var read, out var error), error);
        // The arrays hold eight slots but _size is 3: the nulls and spare bools after it must not
        // turn into keys or values.
        Assert.Equal(new[] { "Analytics", "AdsMediationModule", "Acquisition" }, read!.keys);
        Assert.Equal(new[] { true, false, false }, read.values);

        _run.WriteFile(RuntimeListsFixture);
        _run.Start();
        _run.WaitForDecision();

        Assert.Equal(1, _run.Protocol.Accepted);
        Assert.Null(_run.Popup);
        Assert.True(_run.Module<AnalyticsModule.AnalyticsModule>().ConsentStatut);
        // Our writer would lay down trimmed arrays and version 0, as in Fixture, so equal bytes
        // mean that no write took place. The file already names the three modules, which leaves
        // nothing to add.
        Assert.Equal(RuntimeListsFixture, File.ReadAllBytes(_run.ConsentFile));
    }

    [Fact]
    public void The_platform_decoder_reads_what_we_write()
    {
        // The last key is there for its length prefix: "Ünïcode module" has 14 characters but
        // takes 16 bytes in UTF-8, and the prefix counts bytes.
        var record = new SerializableConsentData
        {
            applicableLaw = "NONE",
            consentStatus = "OPTIN",
            keys = ["Analytics", "AdsMediationModule", "Acquisition", "Ünïcode module"],
            values = [true, true, false, true],
        };

        var decoded = StoredConsent.Decode(ConsentRecordWriter.Write(record));

        Assert.Equal("NONE", (string)decoded["applicableLaw"]!);
        Assert.Equal("OPTIN", (string)decoded["consentStatus"]!);
        Assert.Equal(record.keys, decoded["keys"]!.ToObject<List<string>>());
        Assert.Equal(record.values, decoded["values"]!.ToObject<List<bool>>());
        Assert.Empty(StoredConsent.Decode(ConsentRecordWriter.Write(new SerializableConsentData()))["keys"]!);
    }

    [Fact]
    public void A_file_in_the_layout_keeps_the_decision_with_no_popup_and_is_not_rewritten()
    {
        _run.WriteFile(Fixture);
        // A date far in the past, so that a write shows as a changed time stamp.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(_run.ConsentFile, stamp);
        // The server would answer with another law. The file's decision must win, and the empty
        // request list shows that the server was not even asked.
        _run.Server.Body = "{\"law\":\"CCPA\"}";

        _run.Start();
        _run.WaitForDecision();

        Assert.Null(_run.Popup);
        Assert.Empty(_run.Server.Requests);
        Assert.Equal(1, _run.Protocol.Accepted);
        Assert.True(_run.Module<AnalyticsModule.AnalyticsModule>().ConsentStatut);
        Assert.False(_run.Module<AdsMediationModule.AdsMediationModule>().ConsentStatut);
        // The stored map now also holds the module the file did not know; the known ones keep their decision.
        var stored = _run.StoredFile();
        Assert.Equal("OPTOUT", (string)stored["consentStatus"]!);
        Assert.Equal(new[] { true, false, false }, stored["values"]!.ToObject<bool[]>());

        // The first start does write, because the file lacks one module, which is added as
        // refused. The restart finds nothing new to store, so the time taken here must still hold
        // after it.
        var written = File.GetLastWriteTimeUtc(_run.ConsentFile);
        _run.Host.Restart();
        _run.Start();
        _run.Host.StepUntil(() => _run.Protocol.Accepted == 2, ConsentFixture.Limit);
        Assert.Equal(written, File.GetLastWriteTimeUtc(_run.ConsentFile));
        Assert.NotEqual(stamp, written);
    }

    [Fact]
    public void A_decision_that_changes_nothing_leaves_the_file_untouched()
    {
        _run.Start(core => core.forceGrantConsent = true);
        _run.WaitForDecision();
        var bytes = File.ReadAllBytes(_run.ConsentFile);
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Setting an old date after the first write makes the check stricter than comparing
        // content: writing the same bytes again would also change the stamp.
        File.SetLastWriteTimeUtc(_run.ConsentFile, stamp);

        _run.Host.Restart();
        _run.Start(core => core.forceGrantConsent = true);
        _run.Host.StepUntil(() => _run.Protocol.Accepted == 2, ConsentFixture.Limit);

        Assert.Equal(stamp, File.GetLastWriteTimeUtc(_run.ConsentFile));
        Assert.Equal(bytes, File.ReadAllBytes(_run.ConsentFile));
    }

    [Fact]
    public void A_file_an_earlier_build_wrote_as_json_is_read_once_and_rewritten_in_the_layout()
    {
        // The same decision as Fixture, as JSON text. Start-up must accept it, keep Analytics
        // granted without a popup and log the conversion.
        _run.WriteFile("{\"applicableLaw\":\"GDPR\",\"consentStatus\":\"OPTOUT\",\"keys\":[\"Analytics\",\"AdsMediationModule\"],\"values\":[true,false]}");

        _run.Start();
        _run.Host.Step();

        Assert.Null(_run.Popup);
        Assert.True(_run.Module<AnalyticsModule.AnalyticsModule>().ConsentStatut);
        var stored = _run.StoredFile();
        Assert.Equal("GDPR", (string)stored["applicableLaw"]!);
        Assert.Equal("OPTOUT", (string)stored["consentStatus"]!);
        Assert.Contains("[OrvexLog - INFOS] User consent file converted from JSON", _run.Lines());
    }

    /// <summary>
    /// Entries damage Fixture in one place or build a record around one abuse. Replacement texts
    /// have the same byte length as what they replace, so length prefixes stay right and the
    /// content itself must cause the refusal; "000002" stands in for "OPTOUT" because .NET enum
    /// parsing also accepts numbers. The int.MaxValue cases claim about two billion elements, which
    /// must be refused before room is reserved for them. The random body keeps the 17 header bytes
    /// and has a fixed seed, so it repeats in each run. The oversized record exceeds MaxFileBytes
    /// by Fixture's own length.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile()
    {
        var data = new TheoryData<string, byte[]>
        {
            { "wrong class", Replace(Fixture, "SerializableConsentData", "SerializableConsentDatX") },
            { "wrong library", Replace(Fixture, "Core.SDKBundleLite,", "Core.SDKBundleLitX,") },
            { "wrong list type", Replace(Fixture, "List`1[[System.String", "Stack`1[[System.Strin") },
            { "renamed member", Replace(Fixture, "consentStatus", "consentStatuz") },
            { "unknown status", Replace(Fixture, "OPTOUT", "OPTMID") },
            { "numeric status", Replace(Fixture, "OPTOUT", "000002") },
            { "control character in the law", Replace(Fixture, "GDPR", "GD\nR") },
            { "huge list size", Patch(Fixture, After(Fixture, "_version", 1) + 5 + 5, int.MaxValue) },
            { "huge string array", Patch(Fixture, IndexOf(Fixture, [0x11, 7, 0, 0, 0]) + 5, int.MaxValue) },
            { "huge bool array", Patch(Fixture, IndexOf(Fixture, [0x0f, 8, 0, 0, 0]) + 5, int.MaxValue) },
            { "huge member count", Patch(Fixture, After(Fixture, "SerializableConsentData", 1), int.MaxValue) },
            { "trailing bytes", [.. Fixture, 0x0b] },
            { "random body", [.. Fixture.AsSpan(0, 17), .. new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 4000)] },
            { "deeply nested records", Nested(1200) },
            { "oversized", [.. Fixture, .. new byte[ConsentRecordReader.MaxFileBytes]] },
        };
        return data;
    }

    /// <summary>
    /// A refusal has three parts: false, a null record and a reason that is not empty. The case
    /// name is the message shown if a record is accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_record_is_refused_with_a_reason(string name, byte[] bytes)
    {
        Assert.False(ConsentRecordReader.TryRead(bytes, out var record, out var error), name);
        Assert.Null(record);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Every_truncation_of_a_good_record_is_refused()
    {
        // The whole record is read first, so the refusals below are due to the cut alone. The loop
        // goes from no bytes to one short of the full length.
        Assert.True(ConsentRecordReader.TryRead(Fixture, out _, out var error), error);
        for (int length = 0; length < Fixture.Length; length++)
            Assert.False(ConsentRecordReader.TryRead(Fixture[..length], out _, out _), "length " + length);
    }

    /// <summary>
    /// An exception from TryRead fails the test by itself. Being accepted is no failure, provided
    /// Check then returns null, which means it has no complaint.
    /// </summary>
    [Fact]
    public void No_single_byte_change_of_a_good_record_throws_and_whatever_is_read_passes_the_checks()
    {
        foreach (var source in new[] { Fixture, RuntimeListsFixture })
        {
            for (int at = 0; at < source.Length; at++)
            {
                // Up to six variants per position: both ends of the byte range, 1, the two values
                // around the top bit (in a length prefix that bit announces a further byte), and
                // the byte with 0x20 toggled, which swaps a letter's case: 'G' 0x47 becomes 'g'
                // 0x67.
                foreach (byte value in new byte[] { 0x00, 0x01, 0x7f, 0x80, 0xff, (byte)(source[at] ^ 0x20) })
                {
                    if (value == source[at]) continue;
                    var bytes = (byte[])source.Clone();
                    bytes[at] = value;
                    // Whatever it reads, it reads through the checks: never an exception, never an unknown status.
                    if (ConsentRecordReader.TryRead(bytes, out var record, out _))
                        Assert.Null(ConsentRecordReader.Check(record!));
                }
            }
        }
    }

    [Fact]
    public void A_hostile_file_keeps_the_defaults_is_kept_aside_byte_for_byte_and_the_game_goes_on()
    {
        var bytes = Replace(Fixture, "SerializableConsentData", "SerializableConsentDatX");
        _run.WriteFile(bytes);
        _run.Server.Body = "{\"law\":\"GDPR\"}";

        _run.Start();
        _run.WaitForPopup();

        Assert.Contains(_run.Lines(), l => l.StartsWith("[OrvexLog - WARNING] User consent file unreadable (unexpected class"));
        // The refused file is kept in the same folder under a dotted name with a varying middle.
        // Exactly one must exist, and it must hold the refused bytes.
        var aside = Directory.GetFiles(Path.GetDirectoryName(_run.ConsentFile)!, ".user_consent.save.*.corrupt");
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
        Assert.Equal("GDPR", (string)_run.StoredFile()["applicableLaw"]!);
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary_file()
    {
        _run.WriteFile(Fixture);
        var folder = Path.GetDirectoryName(_run.ConsentFile)!;

        // The third argument is a step the writer runs before the old file is replaced; throwing
        // there plays a full disk. The exception must reach the caller, the old file must stay
        // whole and the folder must hold nothing else.
        Assert.Throws<IOException>(() => ConsentFileWriter.Write(_run.ConsentFile, [1, 2, 3], _ => throw new IOException("disk full")));

        Assert.Equal(Fixture, File.ReadAllBytes(_run.ConsentFile));
        Assert.Equal(new[] { _run.ConsentFile }, Directory.GetFiles(folder));
    }

    [Fact]
    public void Temporary_files_an_interrupted_write_left_are_removed_at_the_next_start()
    {
        var folder = Path.GetDirectoryName(_run.ConsentFile)!;
        Directory.CreateDirectory(folder);
        // Two forms of name count as leftovers: the plain one, and the dotted one with a varying
        // middle. other.tmp shares only the ending and must survive, so the clean-up has to match
        // on more than .tmp.
        File.WriteAllText(Path.Combine(folder, "user_consent.save.tmp"), "{");
        File.WriteAllBytes(Path.Combine(folder, ".user_consent.save.0123abcd.tmp"), Fixture[..40]);
        File.WriteAllText(Path.Combine(folder, "other.tmp"), "not ours");

        _run.Start(core => core.forceGrantConsent = true);
        _run.WaitForDecision();

        // Sorted first, since Directory.GetFiles does not guarantee an order.
        Assert.Equal(new[] { "other.tmp", "user_consent.save" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    private static int IndexOf(byte[] bytes, byte[] part) => bytes.AsSpan().IndexOf(part);

    /// <summary>
    /// Gives the index just past the nth occurrence, counting from 1. Each search starts one byte
    /// after the last hit, and adding at + 1 turns the slice's index back into one for the whole
    /// array; at begins at -1 so that the first search starts at 0. The text must occur that often:
    /// a miss yields -1, which leaves at where it was.
    /// </summary>
    private static int After(byte[] bytes, string text, int occurrence)
    {
        var part = Encoding.UTF8.GetBytes(text);
        int at = -1;
        for (int i = 0; i < occurrence; i++) at = IndexOf(bytes[(at + 1)..], part) + at + 1;
        return at + part.Length;
    }

    /// <summary>
    /// Both texts must have the same byte length, as the new one is written over the old one in
    /// place. The new text must not contain the old one, or the loop would go on finding it.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        // Every occurrence, so a name repeated in a member's type and in the object's own record changes in both.
        var result = (byte[])bytes.Clone();
        var part = Encoding.UTF8.GetBytes(from);
        int at = IndexOf(bytes, part);
        // Stops a case whose text is not in the record, which would otherwise hand back an
        // unchanged copy.
        Assert.True(at >= 0);
        for (; at >= 0; at = result.AsSpan().IndexOf(part)) Encoding.UTF8.GetBytes(to).CopyTo(result, at);
        return result;
    }

    /// <summary>
    /// Overwrites four bytes from the offset, low byte first, in a copy: int.MaxValue becomes ff ff
    /// ff 7f.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, int value)
    {
        var result = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(at), value);
        return result;
    }

    /// <summary>The record's class whose first member is an object holding an object holding an object ...</summary>
    private static byte[] Nested(int depth)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        // The same 17 header bytes as in Fixture: one byte and four little-endian integers.
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write(SerializableConsentData.LibraryName);
        // Each level writes a class record with one member but no value for it, so the next
        // level's record becomes that value. The ids stay distinct: 1 for the outermost, then 11,
        // 12 and so on, clear of the library's 2.
        for (int level = 0; level < depth; level++)
        {
            w.Write((byte)5); w.Write(level == 0 ? 1 : 10 + level); w.Write(SerializableConsentData.ClassName); w.Write(1);
            w.Write("applicableLaw"); w.Write((byte)2); w.Write(2);
        }
        // Gives the innermost member its value, so the chain is complete before the end byte.
        w.Write((byte)10);
        w.Write((byte)11);
        return stream.ToArray();
    }
}
