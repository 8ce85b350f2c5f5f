namespace Engine.Tests;

public class WorldSetTests
{
    private sealed class Member : IWorldSetMember
    {
        public int WorldIndex { get; set; } = -1;
    }

    private static List<Member> Items(WorldSet<Member> set)
    {
        var list = new List<Member>();
        for (int i = 0; i < set.Count; i++) list.Add(set[i]);
        return list;
    }

    [Fact]
    public void Removing_MovesTheLastMemberIntoTheFreedSlot()
    {
        var set = new WorldSet<Member>(1);
        Member a = new(), b = new(), c = new();
        set.Add(a); set.Add(b); set.Add(c);

        set.Remove(a);

        Assert.Equal(new[] { c, b }, Items(set));
        Assert.Equal(0, c.WorldIndex);
        Assert.Equal(-1, a.WorldIndex);
    }

    [Fact]
    public void AddingTwice_OrRemovingAStranger_ChangesNothing()
    {
        var set = new WorldSet<Member>(4);
        Member a = new(), b = new(), stranger = new();
        set.Add(a); set.Add(b);

        set.Add(a);
        set.Remove(stranger);
        set.Remove(b);
        set.Remove(b);

        Assert.Equal(new[] { a }, Items(set));
        Assert.Equal(-1, stranger.WorldIndex);
    }
}
