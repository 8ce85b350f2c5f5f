/*
 * Checks how FacilityEnvMatControl swaps a mesh's "Mars_unlit" slots for bought or unbought
 * materials and makes the bought one pulse. Build loads a small scene with a main mesh that
 * controls a follower; the tests act on the main one and expect the follower to go along. Settings
 * has to run before Select, as it prepares the material copies. The materials are static and
 * shared by the tests, so the pulse may colour only the copies.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using GameCore.FacilityEnv;

namespace GameCore.Tests.FacilityEnv;

/// <summary>A mesh's bought and unbought looks, made from its own "Mars_unlit" slots, with a follower mesh.</summary>
public class FacilityEnvMatControlTests
{
    private static readonly Material Mars = new(FacilityEnvMatControl.defaultMaterialName, Color.White);
    private static readonly Material Roof = new("Roof", new Color(0.8f, 0.4f, 0.3f));
    private static readonly Material Unbought = new("Grey Look", new Color(0.5f, 0.5f, 0.5f));
    private static readonly Material Bought = new("Bought Look", Color.White);

    /// <summary>
    /// Filled by the scene's load callback, so the fields are null until Build has loaded the
    /// scene.
    /// </summary>
    private sealed class Scene
    {
        public FacilityEnvMatControl Main = null!;
        public FacilityEnvMatControl Follower = null!;
    }

    private static (TestHost host, Scene scene) Build()
    {
        var host = new TestHost();
        var scene = new Scene();
        host.AddScene("Looks", (_, _) =>
        {
            // The third slot is an instance with "(Instance)" after its name and must still be
            // recognised as Mars. Roof sits between the two so that a swap by position, or of all
            // slots, would show.
            scene.Main = Mesh("Main", Mars, Roof, Mars.CreateInstance("Mars_unlit (Instance)"));
            scene.Follower = Mesh("Follower", Roof, Mars);
            scene.Main.controlledObjects.Add(scene.Follower);
        });
        host.Scenes.LoadScene(0);
        host.Step();
        return (host, scene);
    }

    /// <summary>
    /// Both meshes get the same two origin materials, yet each must end up with copies of its own.
    /// </summary>
    private static FacilityEnvMatControl Mesh(string name, params Material[] materials)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        var control = go.AddComponent<FacilityEnvMatControl>();
        control.meshRenderer = renderer;
        control.unboughtMaterialOrigin = Unbought;
        control.boughtMaterialOrigin = Bought;
        control.boughtColor = new Color(1f, 0.8f, 0.2f);
        control.intensityChangeSpeed = 1f;
        // X is the lowest intensity and Y the width of the swing above it, not the upper limit:
        // 0.5 and 0.5 make the pulse run from 0.5 to 1.
        control.boughtIntensityLimits = new Vector2(0.5f, 0.5f);
        return control;
    }

    private static string[] Slots(FacilityEnvMatControl c) => c.meshRenderer!.SharedMaterials.Select(m => m.Name).ToArray();

    [Fact]
    public void Select_GivesEveryMarsSlotTheLookOfTheState_AndTheFollowerToo()
    {
        var (host, s) = Build();
        using (host)
        {
            s.Main.Settings();

            s.Main.Select(isBought: false);
            Assert.Equal(new[] { "Grey Look", "Roof", "Grey Look" }, Slots(s.Main));
            Assert.Equal(new[] { "Roof", "Grey Look" }, Slots(s.Follower));
            Assert.Equal((MaterialState.Unbought, MaterialState.Unbought), (s.Main.State, s.Follower.State));
            // The slot must hold a copy, because colouring the shared origin would change other
            // meshes that use it.
            Assert.NotSame(Unbought, s.Main.meshRenderer!.SharedMaterial);

            s.Main.Select(isBought: true);
            Assert.Equal(new[] { "Bought Look", "Roof", "Bought Look" }, Slots(s.Main));
            Assert.Same(s.Main.BoughtMaterial, s.Main.meshRenderer.SharedMaterial);
            Assert.Same(s.Follower.BoughtMaterial, s.Follower.meshRenderer!.SharedMaterials[1]);
            Assert.Equal(MaterialState.Bought, s.Follower.State);
        }
    }

    /// <summary>
    /// The bought colour's red is 1, so the red read here equals the intensity. At speed 1 it
    /// climbs for half a second and falls for half a second: 0.75 at 0.25 s, 1 at 0.5 s, 0.75 again
    /// at 0.75 s.
    /// </summary>
    [Fact]
    public void WhileBought_TheBoughtCopyPulses_AndTheOriginNeverChanges()
    {
        var (host, s) = Build();
        using (host)
        {
            s.Main.Settings();
            s.Main.Select(isBought: true);
            var reds = new List<float>();
            for (int i = 0; i < 180; i++) { host.Step(); reds.Add(s.Main.BoughtMaterial!.GetColor(Material.MainColorProperty).R); }

            Assert.All(reds, r => Assert.InRange(r, 0.5f - 1e-4f, 1f + 1e-4f));
            // A spread above 0.4 out of a possible 0.5 proves that it really moves; a constant
            // colour would pass the range check alone.
            Assert.True(reds.Max() - reds.Min() > 0.4f);
            Assert.Equal(0.5f + MathUtil.PingPong(host.Time.Time, 0.5f), s.Main.boughtIntensity, 4);
            Assert.Equal(Color.White, Bought.Color);
            // The origin must not even have gained the colour property that the pulse sets on the
            // copy.
            Assert.False(Bought.HasProperty(Material.MainColorProperty));
        }
    }

    [Fact]
    public void UnselectBought_TurnsTheBoughtCopiesWhite_AndStopsThePulse()
    {
        var (host, s) = Build();
        using (host)
        {
            s.Main.Settings();
            s.Main.Select(isBought: true);
            // Runs the pulse first, so that there is a colour to clear. The twenty frames after
            // Unselect would show a pulse that went on and overwrote the white.
            host.Step(20);

            s.Main.Unselect(isBought: true);
            host.Step(20);

            Assert.Equal((MaterialState.Default, MaterialState.Default), (s.Main.State, s.Follower.State));
            Assert.Equal(Color.White, s.Main.BoughtMaterial!.GetColor(Material.MainColorProperty));
            Assert.Equal(Color.White, s.Follower.BoughtMaterial!.GetColor(Material.MainColorProperty));
            // Unselecting resets the colour and the state only; the bought materials stay in their
            // slots and the mesh stays visible.
            Assert.Equal(new[] { "Bought Look", "Roof", "Bought Look" }, Slots(s.Main));
            Assert.True(s.Main.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void UnselectUnbought_HidesTheFollowerAndTheMesh()
    {
        var (host, s) = Build();
        using (host)
        {
            s.Main.Settings();
            s.Main.Select(isBought: false);

            s.Main.DisableAfterUpgrade();

            Assert.False(s.Main.GameObject.ActiveSelf);
            Assert.False(s.Follower.GameObject.ActiveSelf);
            s.Main.EnableAfterUpgrade();
            Assert.True(s.Main.GameObject.ActiveSelf && s.Follower.GameObject.ActiveSelf);
            // Enabling also moves the state to Bought, although the last Select was for the
            // unbought look.
            Assert.Equal(MaterialState.Bought, s.Main.State);
        }
    }

    [Fact]
    public void ThePulseFrames_AllocateNothing()
    {
        var (host, s) = Build();
        using (host)
        {
            s.Main.Settings();
            s.Main.Select(isBought: true);
            // A few frames run before measuring, so that one-time allocations of the first frames
            // are not counted.
            host.Step(5);

            // This counter covers the current thread only and never falls when garbage is
            // collected, so the difference is what the 120 frames allocated here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(120);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void WithoutARenderer_SettingsWarns_AndTheFollowerIsStillPrepared()
    {
        var (host, s) = Build();
        using (host)
        {
            // Taken away before Settings, which must warn and carry on. Select then has no slots
            // to change on the main mesh but still has to reach the follower.
            s.Main.meshRenderer = null;

            s.Main.Settings();
            s.Main.Select(isBought: true);

            Assert.Contains(host.LogLines(LogLevel.Warning), l => l.Contains("needs a renderer", StringComparison.Ordinal));
            Assert.Same(s.Follower.BoughtMaterial, s.Follower.meshRenderer!.SharedMaterials[1]);
        }
    }
}
