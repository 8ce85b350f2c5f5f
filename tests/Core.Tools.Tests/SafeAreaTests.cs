/*
 * Checks how a panel's anchors are fitted to the part of the screen that is free of notches and
 * bars. The area comes from a correction table chosen by device model, from a simulated device in
 * the editor, or otherwise from what the application reports. A helper sets the screen and model,
 * loads a scene with one panel and steps a frame, after which the tests compare anchors as
 * fractions of the screen. The debug flag, the update event and the simulated device are static,
 * so tests that touch them undo it in a finally block.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.Tools.Tests;

[Collection(SafeAreaStatics.Name)]
public class SafeAreaTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Returns the panel after its first frame, when the area has been applied. Screen size and
    /// model are set before the scene loads, and the configure callback runs before that first
    /// frame, so its switches count from the first fit. A null model leaves the host's own in
    /// place.
    /// </summary>
    private static SafeArea Panel(TestHost host, int width, int height, string? model = null, Action<SafeArea>? configure = null)
    {
        var app = host.Engine.Application;
        app.SetScreenSize(width, height);
        if (model != null) app.DeviceModel = model;
        host.AddScene("ui", (_, _) =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var panel = RectTransform.Create("Panel", canvas.Transform);
            var safe = panel.GameObject.AddComponent<SafeArea>();
            configure?.Invoke(safe);
        });
        host.Scenes.LoadScene(0);
        host.Step();
        return host.Scenes.FindFirstObjectByType<SafeArea>()!;
    }

    /// <summary>
    /// Compares within a small tolerance, because the anchors result from dividing pixels by the
    /// screen size.
    /// </summary>
    private static void AssertAnchors(SafeArea safe, Vector2 min, Vector2 max)
    {
        Assert.Equal(min.X, safe.Panel!.AnchorMin.X, Tolerance);
        Assert.Equal(min.Y, safe.Panel.AnchorMin.Y, Tolerance);
        Assert.Equal(max.X, safe.Panel.AnchorMax.X, Tolerance);
        Assert.Equal(max.Y, safe.Panel.AnchorMax.Y, Tolerance);
    }

    /// <summary>
    /// Pairs a model name with the name of its expected table, or null for no correction. The rows
    /// show two kinds of match: listed models need the exact text, so a change of case or a missing
    /// last letter fails, while the Galaxy S10 name is found in any case and with text after it.
    /// </summary>
    public static TheoryData<string?, string?> Devices => new()
    {
        { "OPPO CPH1909", nameof(SafeArea.NSA_Pixel3XL_LSL) },
        { "samsung SM-A105F", nameof(SafeArea.NSA_Pixel3XL_LSL) },
        { "samsung SM-G973F", nameof(SafeArea.NSA_Pixel3XL_LSL) },
        { "samsung SM-G9700", nameof(SafeArea.NSA_Pixel3XL_LSL) },
        { "samsung SM-G9730", nameof(SafeArea.NSA_Pixel3XL_LSL) },
        { "samsung SM-G9750", nameof(SafeArea.NSA_Pixel3XL_LSL) },
        { "samsung SM-G975U1", nameof(SafeArea.NSA_Pixel3XL_LSL) },
        { "Galaxy S10", nameof(SafeArea.NSA_iPhoneX) },
        { "galaxy s10+ (SM-G975X)", nameof(SafeArea.NSA_iPhoneX) },
        { "SAMSUNG SM-G973F", null },   // the list is matched exactly
        { "samsung SM-G973", null },
        { "Pixel 7", null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void DeviceCorrection_ComesFromTheModelName(string? model, string? table)
    {
        // The cast to a nullable pair lets the default arm mean "no correction", which is compared
        // directly with a null result.
        var expected = table switch
        {
            nameof(SafeArea.NSA_Pixel3XL_LSL) => SafeArea.NSA_Pixel3XL_LSL,
            nameof(SafeArea.NSA_iPhoneX) => SafeArea.NSA_iPhoneX,
            _ => (SafeAreaPair?)null,
        };

        Assert.Equal(expected, SafeArea.CorrectionFor(model));
    }

    [Fact]
    public void CorrectedPhone_InPortrait_TakesTheTablesPortraitArea()
    {
        using var host = new TestHost();
        var safe = Panel(host, 1080, 2280, "samsung SM-G973F");

        // In portrait the strip is lost at the top: the area keeps about 0.942 of 2280 pixels,
        // roughly 2148.
        AssertAnchors(safe, new Vector2(0f, 0f), new Vector2(1f, 0.942229748f));
        Assert.Equal(0.942229748f * 2280f, safe.LastSafeArea.Height, 2);
    }

    [Fact]
    public void CorrectedPhone_InLandscape_TakesTheTablesLandscapeArea()
    {
        using var host = new TestHost();
        var safe = Panel(host, 2280, 1080, "samsung SM-G973F");

        // Turned to landscape, the same fraction limits the width instead, so the strip is lost on
        // the right.
        AssertAnchors(safe, new Vector2(0f, 0f), new Vector2(0.942229748f, 1f));
    }

    [Fact]
    public void OtherPhones_UseTheReportedSafeArea_AndRefitWithinAFrameOfAChange()
    {
        using var host = new TestHost();
        host.Engine.Application.SafeArea = new RectF(0f, 36f, 1280f, 648f);
        var safe = Panel(host, 1280, 720, "Pixel 7");
        // 36 / 720 is 0.05 and (36 + 648) / 720 is 0.95, while the full width gives 0 and 1.
        AssertAnchors(safe, new Vector2(0f, 0.05f), new Vector2(1f, 0.95f));

        host.Engine.Application.SafeArea = new RectF(64f, 0f, 1152f, 720f);
        host.Step();

        // The inset has moved to the sides: 64 / 1280 is 0.05 and (64 + 1152) / 1280 is 0.95. One
        // step is enough for the panel to notice.
        AssertAnchors(safe, new Vector2(0.05f, 0f), new Vector2(0.95f, 1f));
    }

    [Fact]
    public void UnchangedSafeArea_IsAppliedOnce()
    {
        using var host = new TestHost();
        var applied = new List<RectF>();
        // One delegate is kept for both adding and removing. The event is static, so a listener
        // left on it would go on collecting areas from later tests.
        Action<RectF> listener = applied.Add;
        SafeArea.UpdateSafe.AddListener(listener);
        try
        {
            host.Engine.Application.SafeArea = new RectF(0f, 36f, 1280f, 648f);
            Panel(host, 1280, 720, "Pixel 7");
            // Five more frames with the same area must add nothing to the list.
            host.Step(5);
        }
        finally { SafeArea.UpdateSafe.RemoveListener(listener); }

        Assert.Equal(new[] { new RectF(0f, 36f, 1280f, 648f) }, applied);
    }

    [Fact]
    public void NotConformingVertically_SpansTheFullHeight()
    {
        using var host = new TestHost();
        host.Engine.Application.SafeArea = new RectF(40f, 36f, 1200f, 648f);
        var safe = Panel(host, 1280, 720, "Pixel 7", s => s.ConformY = false);

        // The sides still follow the area, from 40 / 1280 = 0.03125 to 0.96875, while the 36 pixel
        // margins above and below are ignored.
        AssertAnchors(safe, new Vector2(40f / 1280f, 0f), new Vector2(1240f / 1280f, 1f));
    }

    [Fact]
    public void NotConformingHorizontally_SpansTheFullWidth()
    {
        using var host = new TestHost();
        host.Engine.Application.SafeArea = new RectF(40f, 36f, 1200f, 648f);
        var safe = Panel(host, 1280, 720, "Pixel 7", s => s.ConformX = false);

        // The reverse case: the 40 pixel side margins are ignored and the vertical ones still give
        // 0.05 and 0.95.
        AssertAnchors(safe, new Vector2(0f, 0.05f), new Vector2(1f, 0.95f));
    }

    [Theory]
    [InlineData(false, true, true, true, 0f, 0.05f, 0.95f, 0.95f)]
    [InlineData(true, false, true, true, 0.05f, 0.05f, 1f, 0.95f)]
    [InlineData(true, true, false, true, 0.05f, 0.05f, 0.95f, 1f)]
    [InlineData(true, true, true, false, 0.05f, 0f, 0.95f, 0.95f)]
    public void AnEdgeThatDoesNotTakeTheSafeArea_StaysAtTheScreensEdge(bool left, bool right, bool top, bool bottom,
        float minX, float minY, float maxX, float maxY)
    {
        using var host = new TestHost();
        // The margins of 64 of 1280 and 36 of 720 are both 0.05, so the four edges are inset
        // alike. Switching one off moves just that anchor value to 0 or 1, as in the first row,
        // where the left edge becomes 0.
        host.Engine.Application.SafeArea = new RectF(64f, 36f, 1152f, 648f);
        var safe = Panel(host, 1280, 720, "Pixel 7", s =>
        {
            s.ApplyXLeft = left;
            s.ApplyXRight = right;
            s.ApplyYTop = top;
            s.ApplyYBottom = bottom;
        });

        AssertAnchors(safe, new Vector2(minX, minY), new Vector2(maxX, maxY));
    }

    [Fact]
    public void WithoutALayoutRectangle_ItIsAnError_AndTheObjectGoes()
    {
        using var host = new TestHost();
        // A plain object has no layout rectangle, which is what the component needs in order to
        // fit anything.
        host.AddScene("ui", (_, _) => new GameObject("Plain object").AddComponent<SafeArea>());
        host.Scenes.LoadScene(0);
        // Taken before the step, because the component can no longer be found once its object is
        // destroyed.
        var go = host.Scenes.FindFirstObjectByType<SafeArea>()!.GameObject;

        host.Step();

        Assert.Equal(new[] { SafeArea.NoPanelMessage + "Plain object" }, host.LogLines(LogLevel.Error));
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DebugLog_WritesEachAppliedArea()
    {
        using var host = new TestHost();
        host.Engine.Application.SafeArea = new RectF(0f, 36f, 1280f, 648f);
        // The flag is static and must be on before the panel's first fit, since that is the one
        // that gets logged.
        SafeArea.DebugLog = true;
        try { Panel(host, 1280, 720, "Pixel 7"); }
        finally { SafeArea.DebugLog = false; }

        Assert.Equal(new[] { "New safe area applied to Panel: x=0, y=36, w=1280, h=648 on full extents w=1280, h=720" },
            host.LogLines(LogLevel.Info));
    }

    [Fact]
    public void InTheEditor_TheSimulatedDeviceReplacesTheReportedArea()
    {
        using var host = new TestHost();
        host.Engine.Application.IsEditor = true;
        SafeArea.Sim = SimDevice.iPhoneX;
        SafeArea safe;
        // The simulated device can be reset before the assertion, because the helper has already
        // stepped the frame that set the anchors.
        try { safe = Panel(host, 1125, 2436, "Pixel 7"); }
        finally { SafeArea.Sim = SimDevice.None; }

        // The table holds fractions of the screen, so the upper anchor is position plus size
        // without any division.
        var p = SafeArea.NSA_iPhoneX.Portrait;
        AssertAnchors(safe, new Vector2(p.X, p.Y), new Vector2(p.X + p.Width, p.Y + p.Height));
    }
}
