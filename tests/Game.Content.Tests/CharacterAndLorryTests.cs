/*
 * Checks the built worker and lorry models by looking up their parts by name, since animation and
 * game code can only reach such parts through the hierarchy. The worker tests cover the pivots,
 * height, colours, arm swing and the table of styles; the lorry test covers its wheels and the
 * switch for its cargo. Those that build models first create a TestHost, which the new objects
 * live in.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Content.World;

namespace Game.Content.Tests;

public class CharacterAndLorryTests
{
    [Theory]
    [InlineData("Body")]
    [InlineData("Head")]
    [InlineData("ArmL")]
    [InlineData("ArmR")]
    [InlineData("LegL")]
    [InlineData("LegR")]
    [InlineData("Hat")]
    [InlineData("Carry")]
    public void A_worker_has_its_named_unscaled_pivots(string pivot)
    {
        using var host = new TestHost();

        var worker = WorkerModel.Build(null, Palette.FlagBlue, Palette.Gold);

        var t = ModelChecks.FindDeep(worker.Transform, pivot);
        Assert.NotNull(t);
        // A pivot draws nothing itself and keeps scale one, so turning it or hanging something on
        // it does not stretch what is below.
        Assert.Null(t!.GetComponent<MeshRenderer>());
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void A_worker_is_about_one_metre_seventy_and_wears_its_colours()
    {
        using var host = new TestHost();
        var shirt = new Color(0.2f, 0.4f, 0.9f);

        var worker = WorkerModel.Build(null, shirt, Palette.PodYellow, HatStyle.Cap);
        var other = WorkerModel.Build(null, shirt, Palette.Cherry, HatStyle.None);

        var head = ModelChecks.FindDeep(worker.Transform, "Head")!;
        // Only the face and hair are measured, because the cap also sits under the head and would
        // add to the height. Max throws if no renderer has either name.
        float top = head.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name is "Face" or "Hair").Max(r => r.WorldBounds.Max.Y);
        Assert.InRange(top, 1.6f, 1.8f);
        var torso = ModelChecks.FindDeep(worker.Transform, "Torso")!.GetComponent<MeshRenderer>()!;
        // Both workers have the same shirt colour but different hats, so equal colours must yield
        // the very same material object.
        Assert.Same(torso.SharedMaterial, ModelChecks.FindDeep(other.Transform, "Torso")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(Palette.PodYellow.Material, ModelChecks.FindDeep(worker.Transform, "Cap")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        // With HatStyle.None the "Hat" pivot still exists; it just has no children.
        Assert.Equal(0, ModelChecks.FindDeep(other.Transform, "Hat")!.ChildCount);
    }

    [Fact]
    public void Swinging_an_arm_moves_the_hand_around_the_shoulder()
    {
        using var host = new TestHost();
        var worker = WorkerModel.Build(null, WorkerStyles.ByName("nursery_01"));
        var arm = ModelChecks.FindDeep(worker.Transform, "ArmL")!;
        var hand = ModelChecks.FindDeep(arm, "Hand")!;
        // Taken before the turn, as the distance that a pure rotation about the shoulder has to
        // preserve.
        float reach = Vector3.Distance(hand.Position, arm.Position);

        // Turning -90° about X carries a hand hanging along -Y to +Z.
        arm.LocalEulerAngles = new Vector3(-90f, 0, 0);

        Assert.Equal(reach, Vector3.Distance(hand.Position, arm.Position), 3);
        // The factor 0.9 leaves room for a hand that doesn't hang exactly below its pivot: it
        // allows about 26° off the forward axis.
        Assert.True(hand.Position.Z > arm.Position.Z + reach * 0.9f, "the arm swings forward (+Z)");
    }

    [Fact]
    public void There_is_a_look_for_every_character_and_unknown_names_get_a_worker()
    {
        Assert.Equal(17, WorkerStyles.All.Count);
        // Distinct names matter because ByName looks a style up by its name.
        Assert.Equal(17, WorkerStyles.All.Select(s => s.Name).Distinct().Count());
        Assert.Equal("packman_01", WorkerStyles.ByName("packman_01").Name);
        Assert.Equal("maleworker_01", WorkerStyles.ByName("nobody").Name);
    }

    [Fact]
    public void A_lorry_shows_and_hides_its_cargo_and_has_four_wheels()
    {
        using var host = new TestHost();
        var lorry = LorryModel.Build(null);
        var cargo = lorry.Transform.Find("Bed")!.Find("Cargo")!;

        LorryModel.SetCargoVisible(lorry, false);
        // Read now and asserted later, because the next call makes the cargo visible again.
        bool hidden = !cargo.GameObject.ActiveInHierarchy;
        LorryModel.SetCargoVisible(lorry, true);

        Assert.True(hidden);
        Assert.True(cargo.GameObject.ActiveInHierarchy);
        Assert.NotEmpty(cargo.GameObject.GetComponentsInChildren<MeshRenderer>());
        foreach (var wheel in new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" }) Assert.NotNull(lorry.Transform.Find(wheel));
        // Without cargo the object is still built, only inactive, so it can be shown later and
        // Find still reaches it.
        Assert.False(LorryModel.Build(null, cargo: false).Transform.Find("Bed")!.Find("Cargo")!.GameObject.ActiveSelf);
    }
}
