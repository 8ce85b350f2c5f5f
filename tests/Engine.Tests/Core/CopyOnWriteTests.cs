/*
 * Checks that CopyOnWrite.Append and RemoveAt return a new array and leave the one passed in
 * unchanged, so code still holding the old array keeps seeing its old contents.
 */
namespace Engine.Tests;

public class CopyOnWriteTests
{
    [Fact]
    public void Append_ReturnsANewLongerArray_AndLeavesTheOldOneAsItWas()
    {
        var old = new[] { "a", "b" };

        var next = CopyOnWrite.Append(old, "c");

        Assert.Equal(new[] { "a", "b", "c" }, next);
        Assert.Equal(new[] { "a", "b" }, old);
        Assert.Equal(new[] { "x" }, CopyOnWrite.Append(Array.Empty<string>(), "x"));
    }

    [Theory]
    [InlineData(0, new[] { 2, 3 })]
    [InlineData(1, new[] { 1, 3 })]
    [InlineData(2, new[] { 1, 2 })]
    public void RemoveAt_DropsOneItem_AndLeavesTheOldArrayAsItWas(int index, int[] expected)
    {
        var old = new[] { 1, 2, 3 };

        var next = CopyOnWrite.RemoveAt(old, index);

        Assert.Equal(expected, next);
        Assert.Equal(new[] { 1, 2, 3 }, old);
    }

    /// <summary>
    /// The indexes sit just outside the valid range 0 to 2 on either side; 3 equals the length.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void RemoveAt_OutsideTheArray_Throws(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => CopyOnWrite.RemoveAt(new[] { 1, 2, 3 }, index));
    }
}
