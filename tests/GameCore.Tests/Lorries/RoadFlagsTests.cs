/*
 * Watches one road flag in the started game world for nine seconds, in twelve steps of 0.75
 * seconds. Each step samples the flag's yaw and the director's time, and the assertions then look
 * for sway in the angles and a restart in the times.
 */
using Engine;
using Game.Content.World;
using GameCore.Tests.Support;

namespace GameCore.Tests.Lorries;

public class RoadFlagsTests
{
    [Fact]
    public void TheGateFlags_SwayOnARepeatedTimeline()
    {
        using var world = GameWorld.WithContent().Start();
        var director = world.Engine.Scenes.FindObjectsByType<PlayableDirector>().Single(d => d.Name == "Road flags");
        var flag = director.Transform.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == "Flag").Transform;
        var angles = new List<float>();
        var times = new List<float>();

        for (int i = 0; i < 12; i++)
        {
            world.Host.StepSeconds(0.75f);
            angles.Add(flag.LocalEulerAngles.Y);
            times.Add(director.Time);
        }

        Assert.Equal(PlayState.Playing, director.State);
        Assert.True(angles.Max() - angles.Min() > 10f, "the flag sways");
        // Each time is paired with the one after it. Playing forward only raises the value, so a
        // pair such as 8 then 1 proves that the timeline went back and ran again.
        Assert.Contains(times.Zip(times.Skip(1)), pair => pair.Second < pair.First);
    }
}
