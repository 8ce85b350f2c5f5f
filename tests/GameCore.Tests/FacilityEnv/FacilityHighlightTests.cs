/*
 * Checks, in the running game, which material the focused facility's yard edge and lamp glass wear
 * while its popup is open and after it closes. The tests start a SurroundingsGame on a fresh
 * TestHost, focus a facility by a tap, a list item or SelectEnv, and then read SharedMaterial from
 * its renderers. Two copies held by game.Highlight are in play: a glow copy for the selected
 * facility and a trim copy for one that was let go. A facility that was never focused still wears
 * the plain trim.
 */
using Engine;
using Engine.Testing;
using Game.Content.World;
using GameCore.Economy;
using GameCore.FacilityEnv;

namespace GameCore.Tests.FacilityEnv;

/// <summary>The focused facility's yard edge and lamps light up with a pulsing gold in the real game, and go back.</summary>
public class FacilityHighlightTests
{
    /// <summary>
    /// Distinct folds the strips into one name when they share a material, so a match with a
    /// one-name array proves that the whole edge wears it. An empty edge gives an empty array and
    /// fails that match.
    /// </summary>
    private static string[] SlotNames(IEnumerable<MeshRenderer> renderers)
        => renderers.Select(r => r.SharedMaterial!.Name).Distinct().ToArray();

    [Fact]
    public void TappingAFacility_LightsItsEdge_WithTheGlowCopy_AndNoOtherFacilitys()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);

        game.Tap(FacilityType.Storage);

        Assert.Equal(new[] { SurroundingsGame.GlowCopy }, SlotNames(game.Edge(FacilityType.Storage)));
        // The name alone could belong to another copy. It must be this instance, because the pulse
        // is read from SelectMaterialCopy.
        Assert.Same(game.Highlight.SelectMaterialCopy, game.Edge(FacilityType.Storage)[0].SharedMaterial);
        // These two were never focused, so their material is the trim itself, whose name has no
        // copy suffix.
        Assert.Equal(new[] { SurroundingModels.Trim.Name }, SlotNames(game.Edge(FacilityType.Nursery)));
        Assert.Equal(new[] { SurroundingModels.Trim.Name }, SlotNames(game.Edge(FacilityType.PeelingBeans)));
        Assert.Equal(4 + 2, game.Highlight.currentEnvByClass.Count); // four strips and the glass of both lamps, standing or not
    }

    [Fact]
    public void TheGlowPulses_BetweenItsLimits_WithoutTouchingTheSharedMaterials()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        game.Tap(FacilityType.Storage);
        var view = host.Scenes.FindFirstObjectByType<FacilityEnvMatControlManagerView>()!;
        var copy = game.Highlight.SelectMaterialCopy!;
        // Remembered ahead of the 240 frames, so the end of the test can tell whether the pulse
        // wrote to the shared glow instead of its copy.
        Color sharedGlow = SurroundingModels.Glow.GetColor(Material.MainColorProperty);

        var reds = new List<float>();
        for (int i = 0; i < 240; i++) { host.Step(); reds.Add(copy.GetColor(Material.MainColorProperty).R); }

        // The second limit is the width of the swing, not its top: limits of 1 and 0.5 would let
        // the factor run from 1 to 1.5.
        float low = view.selectColor.R * view.intensityLimits.X, high = view.selectColor.R * (view.intensityLimits.X + view.intensityLimits.Y);
        Assert.All(reds, r => Assert.InRange(r, low - 1e-4f, high + 1e-4f));
        // A glow that stood still inside the range would pass the check above. Frames need not
        // land exactly on the extremes, so four fifths of the swing is enough.
        Assert.True(reds.Max() - reds.Min() > (high - low) * 0.8f, $"the glow swings from {reds.Min()} to {reds.Max()}");
        // PingPong climbs from 0 to the width and comes back, so with a width of 0.5 a phase of
        // 0.7 gives 0.3. The host's time is still that of the last sample, which is why the two
        // can be compared.
        float expected = view.selectColor.R * (view.intensityLimits.X + MathUtil.PingPong(host.Time.Time * view.intensityChangeSpeed, view.intensityLimits.Y));
        Assert.Equal(expected, reds[^1], 4);
        Assert.Equal(sharedGlow, SurroundingModels.Glow.GetColor(Material.MainColorProperty));
        // The trim's colour is written out here, so repainting the trim means changing this line
        // too.
        Assert.Equal(new Color(0.56f, 0.42f, 0.28f), SurroundingModels.Trim.Color);
    }

    [Fact]
    public void ClosingThePopup_GivesTheEdgeTheDefaultCopy()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        game.Tap(FacilityType.Storage);

        host.PressKey(Key.Escape);
        host.StepSeconds(0.6f);

        Assert.Null(game.Popup);
        Assert.Equal(new[] { SurroundingsGame.TrimCopy }, SlotNames(game.Edge(FacilityType.Storage)));
        Assert.Same(game.Highlight.DefaultMaterialCopy, game.Edge(FacilityType.Storage)[0].SharedMaterial);
        // Closing the popup has already unselected the storage, so this second call finds nothing
        // to dim and must leave the default copy in place.
        game.Highlight.UnselectCurrentEnv();
        Assert.Same(game.Highlight.DefaultMaterialCopy, game.Edge(FacilityType.Storage)[0].SharedMaterial);
    }

    [Fact]
    public void FocusingAnotherFacilityFromThePopup_DimsTheFirst_BeforeTheSecondLightsUp()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        game.Tap(FacilityType.CacaoRoasting);
        var order = new List<string>();
        var roastingEdge = game.Edge(FacilityType.CacaoRoasting)[0];
        var grindingEdge = game.Edge(FacilityType.CacaoGrinding)[0];
        // Added after the first tap, so the roasting's own focus is not recorded. The listener
        // notes both materials at the moment the signal reaches it, and the single expected entry
        // also shows that the signal came once.
        game.Binder.GetInstance<GameCore.Facilities.FocusAtFacilitySignal>().AddListener(_ =>
            order.Add($"{roastingEdge.SharedMaterial!.Name} / {grindingEdge.SharedMaterial!.Name}"));

        // Item finds only facilities listed in the open popup, so both facilities of this test
        // must belong to the shown module.
        game.ClickUi(game.Item(FacilityType.CacaoGrinding));
        host.StepSeconds(0.3f);

        Assert.Equal(new[] { SurroundingsGame.TrimCopy + " / " + SurroundingsGame.GlowCopy }, order);
        Assert.Equal(new[] { SurroundingsGame.TrimCopy }, SlotNames(game.Edge(FacilityType.CacaoRoasting)));
        Assert.Equal(new[] { SurroundingsGame.GlowCopy }, SlotNames(game.Edge(FacilityType.CacaoGrinding)));
    }

    [Fact]
    public void TheLampsOfAFocusedFacility_LightUpWithItsEdge()
    {
        using var host = new TestHost();
        var (game, glass) = StorageWithBothLamps(host);
        // Assert.All passes on an empty array, so the checks below mean something only once both
        // lamps have been found.
        Assert.Equal(2, glass.Length);
        Assert.All(glass, g => Assert.Same(SurroundingModels.LampGlass, g.SharedMaterial));

        game.Tap(FacilityType.Storage);

        Assert.All(glass, g => Assert.Same(game.Highlight.SelectMaterialCopy, g.SharedMaterial));
    }

    [Fact]
    public void ClosingThePopup_GivesTheLampsTheirOwnGlassBack_WhileTheEdgeTakesTheDefaultCopy()
    {
        using var host = new TestHost();
        var (game, glass) = StorageWithBothLamps(host);

        // Twice: the second focus lights the lamps again and its closing gives their glass back again.
        for (int round = 0; round < 2; round++)
        {
            game.Tap(FacilityType.Storage);
            Assert.All(glass, g => Assert.Same(game.Highlight.SelectMaterialCopy, g.SharedMaterial));
            host.PressKey(Key.Escape);
            host.StepSeconds(0.6f);

            Assert.Null(game.Popup);
            Assert.All(glass, g => Assert.Same(SurroundingModels.LampGlass, g.SharedMaterial));
            Assert.Same(game.Highlight.DefaultMaterialCopy, game.Edge(FacilityType.Storage)[0].SharedMaterial);
        }
    }

    [Fact]
    public void FramesWithAFacilityLit_AllocateNothing()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        // One whole select and unselect runs before the measurement, which keeps the costs of
        // their first use out of it.
        game.Tap(FacilityType.Storage);
        host.PressKey(Key.Escape);
        host.StepSeconds(1f);
        // Selected directly, so the nursery pulses during the measured frames with no popup open.
        game.Highlight.SelectEnv(game.Class(FacilityType.Nursery));
        // Until every worker has walked its route once (their first long paths grow the movers' buffers).
        host.StepSeconds(40f);

        // The money lets the measurement leave out frames in which a payment arrives. More than
        // 100 of the 120 must remain, or a total of zero would say little.
        var (allocated, frames) = Support.SteadyFrames.Measure(host, 120, () => game.Data.Money);

        Assert.Same(game.Highlight.SelectMaterialCopy, game.Edge(FacilityType.Nursery)[0].SharedMaterial);
        Assert.True(frames > 100, $"only {frames} frames without a payment");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void AMarkWithoutARenderer_IsSkipped()
    {
        using var host = new TestHost();
        var game = SurroundingsGame.Start(host);
        var highlight = game.Highlight;
        var bare = new GameObject("Bare Mark");
        bare.Transform.SetParent(highlight.Transform, false);
        bare.AddComponent<FacilityEnvMatControlMark>().facilityScriptable = game.View(FacilityType.Storage).facilityScriptable;
        // The mark is added to the array by hand, as it was made after the game had started. It
        // names a facility but has no renderer whose material could be swapped.
        highlight.facilityEnvMatControlMarks = highlight.facilityEnvMatControlMarks.Append(bare.GetComponent<FacilityEnvMatControlMark>()!).ToArray();

        highlight.SelectEnv(game.Class(FacilityType.Storage));
        highlight.UnselectCurrentEnv();

        // The list keeps the last selected facility's marks after the unselect. The bare mark is
        // among them, so it is the material swap that passes over it, not the selection.
        Assert.Contains(bare.GetComponent<FacilityEnvMatControlMark>(), highlight.currentEnvByClass);
        Assert.Equal(new[] { SurroundingsGame.TrimCopy }, SlotNames(game.Edge(FacilityType.Storage)));
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    /// <summary>A game restarted with the storage at the level of its second lamp, and the glass of both lamps.</summary>
    private static (SurroundingsGame game, MeshRenderer[] glass) StorageWithBothLamps(TestHost host)
    {
        var first = SurroundingsGame.Start(host);
        // Sets the level in the model without paying. The restart makes the next game begin at
        // that level, so both lamps stand from the start and no upgrade is involved.
        first.Balance.FacilityModels[first.Class(FacilityType.Storage)].CalculateCurrentData(FacilitySurroundings.SecondLampLevel);
        host.Restart();
        var game = SurroundingsGame.Start(host);
        // Props also returns hidden props, in build order. Single throws unless a lamp has exactly
        // one renderer named Glass, so a change to the lamp's parts shows up here.
        var glass = game.Props(FacilityType.Storage).Where(p => p.GameObject.Name == "Lamp")
            .Select(p => p.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Glass")).ToArray();
        return (game, glass);
    }
}
