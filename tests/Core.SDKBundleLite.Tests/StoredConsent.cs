/*
 * Checks a stored consent file by decoding its raw NRBF bytes into a JObject that tests can index
 * by member name. Decode asserts the root's type, assembly identity and member order before
 * reading, so any test that reads the file also pins its layout; List does the same for the two
 * nested lists.
 */
using System.Formats.Nrbf;
using Newtonsoft.Json.Linq;

namespace OrvexSDK.Tests;

/// <summary>The consent file as the platform's own decoder sees it, with no help from the game's reader.</summary>
internal static class StoredConsent
{
    public static JObject Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        var root = NrbfDecoder.DecodeClassRecord(stream);
        Assert.Equal("SerializableConsentData", root.TypeName.FullName);
        Assert.Equal("Core.SDKBundleLite, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", root.TypeName.AssemblyName!.FullName);
        Assert.Equal(new[] { "applicableLaw", "consentStatus", "keys", "values" }, root.MemberNames);
        return new JObject
        {
            ["applicableLaw"] = root.GetString("applicableLaw"),
            ["consentStatus"] = root.GetString("consentStatus"),
            ["keys"] = new JArray(List<string>(root.GetClassRecord("keys")!)),
            ["values"] = new JArray(List<bool>(root.GetClassRecord("values")!)),
        };
    }

    private static object[] List<T>(ClassRecord list)
    {
        Assert.True(list.TypeNameMatches(typeof(List<T>)));
        Assert.Equal(new[] { "_items", "_size", "_version" }, list.MemberNames);
        // The backing array is as long as the list's capacity, so only the first _size entries
        // count: three modules can sit in an array of four.
        var items = ((SZArrayRecord<T>)list.GetArrayRecord("_items")!).GetArray();
        return items.Take(list.GetInt32("_size")).Select(x => (object)x!).ToArray();
    }
}
