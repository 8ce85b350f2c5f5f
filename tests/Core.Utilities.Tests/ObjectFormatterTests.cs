/*
 * Covers ObjectFormatter.Cast, which converts simple types directly and reads other types from
 * JSON. The two paths fail differently: a simple conversion throws to the caller, while a JSON
 * read logs warnings and returns null. Only the tests that inspect those warnings create a
 * TestHost.
 */
using Engine;
using Engine.Testing;
using Newtonsoft.Json.Linq;

namespace Core.Utilities.Tests;

public class ObjectFormatterTests
{
    /// <summary>
    /// The field names equal the JSON keys used below.
    /// </summary>
    public sealed class Progress
    {
        public float savedMoney;
        public int[] levels = Array.Empty<int>();
        public string? note;
    }

    [Fact]
    public void Simple_types_are_converted_in_the_en_US_culture_whatever_the_device_culture()
    {
        // German writes the decimal sign as a comma, so a conversion in the device culture would
        // give "1,5" and would take the dot in "1.5" for a group separator.
        using var _ = new CultureScope("de-DE");
        Assert.Equal("1.5", ObjectFormatter.Cast<string>(1.5d, false));
        Assert.Equal(1.5f, ObjectFormatter.Cast<float>("1.5", false));
        Assert.Equal(17, ObjectFormatter.Cast<int>(17L, false));
        // Five billion is beyond the range of int, so a detour through int would overflow.
        Assert.Equal(5_000_000_000L, ObjectFormatter.Cast<long>("5000000000", false));
        Assert.True(ObjectFormatter.Cast<bool>("True", false));
    }

    [Fact]
    public void Nothing_converts_to_the_empty_text_and_to_the_default_of_the_other_types()
    {
        // Text is the exception among reference types: null becomes "", whereas a record stays
        // null.
        Assert.Equal("", ObjectFormatter.Cast<string>(null, false));
        Assert.Equal(0, ObjectFormatter.Cast<int>(null, false));
        Assert.False(ObjectFormatter.Cast<bool>(null, false));
        Assert.Null(ObjectFormatter.Cast<Progress>(null, false));
    }

    [Fact]
    public void A_json_value_is_read_back_as_a_record()
    {
        // JObject.Parse turns date-like text into a date token by default, so note checks that a
        // string field still gets the ISO text back.
        var stored = JObject.Parse("""{"savedMoney":2500.5,"levels":[1,2,3],"note":"2024-01-01T00:00:00"}""");

        var p = ObjectFormatter.Cast<Progress>(stored, true);

        Assert.NotNull(p);
        Assert.Equal(2500.5f, p.savedMoney);
        Assert.Equal(new[] { 1, 2, 3 }, p.levels);
        Assert.Equal("2024-01-01T00:00:00", p.note);
    }

    [Fact]
    public void A_failed_json_read_logs_both_warnings_when_debugging_and_gives_null()
    {
        using var host = new TestHost();

        var p = ObjectFormatter.Cast<Progress>("not json at all", true);

        Assert.Null(p);
        var warnings = host.LogLines(LogLevel.Warning).ToList();
        // The debug flag adds the prefixed line ahead of the type warning; without it only the
        // latter is logged.
        Assert.Equal(2, warnings.Count);
        Assert.StartsWith("[Type Formatter] ", warnings[0]);
        Assert.Equal("Unsupported type of reflection " + typeof(Progress), warnings[1]);
    }

    [Fact]
    public void A_failed_json_read_without_debugging_logs_only_the_type_warning()
    {
        using var host = new TestHost();

        // The array is cut off, so the reader fails on malformed JSON and not merely on a
        // mismatched type.
        Assert.Null(ObjectFormatter.Cast<Progress>("[1,2", false));

        Assert.Equal(new[] { "Unsupported type of reflection " + typeof(Progress) }, host.LogLines(LogLevel.Warning));
    }

    [Fact]
    public void Simple_conversion_failures_reach_the_caller()
        => Assert.Throws<FormatException>(() => ObjectFormatter.Cast<int>("abc", false));
}
