/*
 * Turns a consent record into bytes by writing each field of the layout by hand, in one forward
 * pass. Write emits the header, library and class description, then the member values, with the
 * two lists as references to objects that follow later. WriteString, WriteReference and WriteList
 * emit the repeated shapes. Object ids tie the parts together, so an id, a member name or the
 * order of writes can't be changed alone without breaking what ConsentRecordReader accepts.
 */
using System.Text;

namespace OrvexSDK.UserConsent;

/// <summary>
/// Writes the consent record in the binary remoting layout (MS-NRBF): a header, the record's library, the class
/// with its four typed members, the two generic lists (items, size, version) and their arrays, then the end
/// marker. Object ids are handed out in the order the objects are first met, as the layout's usual writer does.
/// </summary>
internal static class ConsentRecordWriter
{
    /// <summary>
    /// Ends with the two brackets that close the "[[" opened in the list type names below.
    /// </summary>
    public const string MscorlibSuffix = ", mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
    public const string StringListType = "System.Collections.Generic.List`1[[System.String" + MscorlibSuffix;
    public const string BoolListType = "System.Collections.Generic.List`1[[System.Boolean" + MscorlibSuffix;

    /// <summary>
    /// The numbers are the layout's own record type codes and go into the file as single bytes, so
    /// they must not be renumbered.
    /// </summary>
    private enum Record : byte
    {
        Header = 0,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        ObjectString = 6,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        Library = 12,
        ArraySinglePrimitive = 15,
        ArraySingleString = 17,
    }

    private enum MemberType : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
        StringArray = 6,
        PrimitiveArray = 7,
    }

    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    public static byte[] Write(SerializableConsentData data)
    {
        using var stream = new MemoryStream(256);
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            // Fixed ids for the objects present in each record; the module key strings take the
            // ids from 9 upwards.
            const int root = 1, library = 2, law = 3, status = 4, keys = 5, values = 6, keyItems = 7, valueItems = 8;

            w.Write((byte)Record.Header);
            // The header names the root object's id, then a header id of -1 and the format
            // version, 1.0.
            w.Write(root);
            w.Write(-1);
            w.Write(1);
            w.Write(0);

            w.Write((byte)Record.Library);
            w.Write(library);
            w.Write(SerializableConsentData.LibraryName);

            w.Write((byte)Record.ClassWithMembersAndTypes);
            w.Write(root);
            w.Write(SerializableConsentData.ClassName);
            w.Write(4);
            w.Write("applicableLaw");
            w.Write("consentStatus");
            w.Write("keys");
            w.Write("values");
            // One type byte per member, in the order of the names above. Then comes extra
            // information only for members that need it: strings have none, while each list gives
            // its type name.
            w.Write((byte)MemberType.String);
            w.Write((byte)MemberType.String);
            w.Write((byte)MemberType.SystemClass);
            w.Write((byte)MemberType.SystemClass);
            w.Write(StringListType);
            w.Write(BoolListType);
            w.Write(library);

            // Member values follow in declared order. The strings are written in place; the lists
            // are only referenced here, and their records come after the class.
            WriteString(w, law, data.applicableLaw);
            WriteString(w, status, data.consentStatus);
            WriteReference(w, keys);
            WriteReference(w, values);

            WriteList(w, keys, StringListType, MemberType.StringArray, null, keyItems, data.keys.Count);
            WriteList(w, values, BoolListType, MemberType.PrimitiveArray, PrimitiveBoolean, valueItems, data.values.Count);

            w.Write((byte)Record.ArraySingleString);
            w.Write(keyItems);
            w.Write(data.keys.Count);
            // Key strings are numbered after the last fixed id: two keys get 9 and 10. The number
            // advances for a null key too, although a null record carries no id.
            int next = valueItems + 1;
            foreach (var key in data.keys) WriteString(w, next++, key);

            w.Write((byte)Record.ArraySinglePrimitive);
            w.Write(valueItems);
            w.Write(data.values.Count);
            w.Write(PrimitiveBoolean);
            foreach (var value in data.values) w.Write(value);

            w.Write((byte)Record.MessageEnd);
        }
        // Read only after the writer is disposed, so that everything it holds has been flushed;
        // leaveOpen keeps the stream usable until then.
        return stream.ToArray();
    }

    private static void WriteString(BinaryWriter w, int id, string? value)
    {
        if (value == null)
        {
            w.Write((byte)Record.ObjectNull);
            return;
        }
        w.Write((byte)Record.ObjectString);
        w.Write(id);
        w.Write(value);
    }

    private static void WriteReference(BinaryWriter w, int id)
    {
        w.Write((byte)Record.MemberReference);
        w.Write(id);
    }

    /// <summary>A generic list as the runtime serialises it: its item array by reference, then size and version.</summary>
    private static void WriteList(BinaryWriter w, int id, string typeName, MemberType itemsType, byte? itemsElement, int itemsId, int count)
    {
        w.Write((byte)Record.SystemClassWithMembersAndTypes);
        w.Write(id);
        w.Write(typeName);
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write((byte)itemsType);
        w.Write((byte)MemberType.Primitive);
        w.Write((byte)MemberType.Primitive);
        // A string array carries no extra type information; a primitive array names its element type.
        if (itemsElement is { } element) w.Write(element);
        // The element types of _size and _version, both 32-bit integers.
        w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32);
        WriteReference(w, itemsId);
        // The size equals the item array's length, so no spare capacity is written. The version is
        // a constant 0, so equal records give equal bytes, which lets ConsentFileManager skip a
        // save by comparing bytes.
        w.Write(count);
        w.Write(0);
    }
}
