/*
 * Tests the JSON layer on its own, without a service or files. Serialize, Parse and ReadPlain are
 * called with hand-written text, and SaveTypeBinder is asked which types a record may name. With
 * explicit reading, $type entries are followed but only within the types reachable from the
 * record; without it they are ignored. The other tests pin down nesting limits, trailing text,
 * versions and dates.
 */
using Newtonsoft.Json;

namespace Core.SaveService.Tests;

public class SaveJsonTests
{
    /// <summary>
    /// Being abstract, this cannot be created from JSON alone; a $type entry has to say which
    /// derived class an element is.
    /// </summary>
    public abstract class Reward { public int amount; }
    public sealed class CoinReward : Reward { }
    public sealed class GemReward : Reward { public string colour = ""; }

    public sealed class Slot
    {
        public string name = "";
        public List<Reward> rewards = new();
        public Dictionary<string, int[]> counters = new();
    }

    // Its name sits in a file to prove the loader never makes it.
    public sealed class Intruder
    {
        /// <summary>
        /// The count is shared by the tests in this class, so they compare it before and after
        /// instead of expecting 0.
        /// </summary>
        public static int Made;
        public Intruder() => Made++;
    }

    /// <summary>
    /// The framework types are named through System.Private.CoreLib in one place and mscorlib in
    /// another, so both spellings have to resolve. A typed list keeps its elements under $values.
    /// </summary>
    private const string TypedSlot = """
        {"$type":"Core.SaveService.Tests.SaveJsonTests+Slot, Core.SaveService.Tests","name":"main",
         "rewards":{"$type":"System.Collections.Generic.List`1[[Core.SaveService.Tests.SaveJsonTests+Reward, Core.SaveService.Tests]], System.Private.CoreLib",
           "$values":[{"$type":"Core.SaveService.Tests.SaveJsonTests+GemReward, Core.SaveService.Tests","amount":3,"colour":"red"},
                      {"$type":"Core.SaveService.Tests.SaveJsonTests+CoinReward, Core.SaveService.Tests","amount":9}]},
         "counters":{"$type":"System.Collections.Generic.Dictionary`2[[System.String, mscorlib],[System.Int32[], mscorlib]], mscorlib","a":[1,2]}}
        """;

    [Fact]
    public void Type_names_of_the_record_its_members_and_our_derived_classes_are_honoured()
    {
        var slot = SaveJson.ReadPlain<Slot>(TypedSlot, isExplicit: true);

        Assert.NotNull(slot);
        Assert.Equal("main", slot.name);
        // IsType demands the exact class, which proves that the $type entry chose it.
        Assert.Equal("red", Assert.IsType<GemReward>(slot.rewards[0]).colour);
        Assert.IsType<CoinReward>(slot.rewards[1]);
        Assert.Equal(new[] { 1, 2 }, slot.counters["a"]);
    }

    [Theory]
    [InlineData("Core.SaveService.Tests.SaveJsonTests+Intruder, Core.SaveService.Tests")]
    [InlineData("System.IO.FileInfo, System.Private.CoreLib")]
    [InlineData("System.Diagnostics.Process, System.Diagnostics.Process")]
    public void A_type_outside_the_allow_list_is_refused_and_never_made(string typeName)
    {
        int before = Intruder.Made;
        var text = "{\"name\":\"x\",\"rewards\":[{\"$type\":\"" + typeName + "\",\"amount\":1}]}";

        var ex = Assert.Throws<JsonSerializationException>(() => SaveJson.ReadPlain<Slot>(text, isExplicit: true));

        // Json.NET wraps what the binder throws, so the refusal is found in the inner exception.
        Assert.Contains("is not allowed in save files", ex.InnerException?.Message);
        Assert.Equal(before, Intruder.Made);
    }

    [Fact]
    public void The_allow_list_holds_the_record_graph_and_nothing_unrelated()
    {
        var allowed = SaveTypeBinder.For(typeof(Slot)).AllowedTypes.ToHashSet();

        Assert.Contains(typeof(Slot), allowed);
        Assert.Contains(typeof(List<Reward>), allowed);
        // No member is declared as GemReward; it is allowed because it derives from Reward, the
        // element type of the list.
        Assert.Contains(typeof(GemReward), allowed);
        Assert.Contains(typeof(Dictionary<string, int[]>), allowed);
        Assert.DoesNotContain(typeof(Intruder), allowed);
        Assert.DoesNotContain(typeof(object), allowed);
    }

    [Fact]
    public void Without_explicit_reading_type_names_are_ignored()
    {
        // The same foreign name that explicit reading refuses is harmless here: the entry is
        // skipped and the rest of the record loads.
        var text = "{\"$type\":\"Core.SaveService.Tests.SaveJsonTests+Intruder, Core.SaveService.Tests\",\"name\":\"plain\"}";
        int before = Intruder.Made;

        var slot = SaveJson.ReadPlain<Slot>(text, isExplicit: false);

        Assert.Equal("plain", slot!.name);
        Assert.Equal(before, Intruder.Made);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deeply_nested_file_fails_cleanly(bool isExplicit)
    {
        // Unlimited recursion would overflow the stack, which cannot be caught and would end the
        // process. A JsonException shows that reading stopped at a depth limit first.
        var deep = new string('[', 100_000) + new string(']', 100_000);

        Assert.ThrowsAny<JsonException>(() => SaveJson.Parse(deep));
        Assert.ThrowsAny<JsonException>(() => SaveJson.ReadPlain<Slot>("{\"rewards\":" + deep + "}", isExplicit));
    }

    [Fact]
    public void Trailing_content_after_the_document_is_an_error()
        => Assert.ThrowsAny<JsonException>(() => SaveJson.Parse("{\"a\":1}{\"a\":2}"));

    [Fact]
    public void Versions_are_written_as_dotted_text_on_one_line()
    {
        var text = SaveJson.Serialize(new { Version = new Version(1, 2, 3), Name = "a\nb" });

        // The line break in the name is written as an escape, so the output stays on one line.
        Assert.Equal("{\"Version\":\"1.2.3\",\"Name\":\"a\\nb\"}", text);
    }

    [Fact]
    public void Dates_stay_text_when_read()
    {
        // Json.NET's default date handling can turn text of this shape into a DateTime, which
        // might not come back letter for letter.
        var slot = SaveJson.ReadPlain<Slot>("{\"name\":\"2024-05-01T10:00:00Z\"}", false);

        Assert.Equal("2024-05-01T10:00:00Z", slot!.name);
    }
}
