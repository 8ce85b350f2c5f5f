/*
 * Cross-checks the facility content so that a facility added in one place and forgotten in another
 * fails a test. The list of facility types is the yardstick: definitions, picture files, world
 * places and the views of a started world are each compared with it or walked through in full. The
 * window templates are checked separately, on a bare test host with no game running, for the
 * fields that have to be filled in before a window is used.
 */
using Core.API.Windows;
using Engine;
using Game.Content.Facilities;
using Game.Content.GameUi;
using Game.Content.World;
using GameCore.Economy;
using GameCore.Economy.MoneyCounter;
using GameCore.Facilities;
using GameCore.Facilities.Popup;
using GameCore.Tests.Support;

namespace GameCore.Tests.Facilities;

/// <summary>The content's facility definitions, pictures, places and window templates, checked against each other.</summary>
public class FacilityContentTests
{
    /// <summary>
    /// Taken from the enum, so a new facility type is demanded by these tests as soon as it is
    /// declared.
    /// </summary>
    private static readonly FacilityType[] Types = Enum.GetValues<FacilityType>().Where(t => t != FacilityType.NoType).ToArray();

    [Fact]
    public void ThereIsOneDefinitionPerFacilityType_InTheFiveModules_WithDistinctClasses()
    {
        var definitions = FacilityDefinitions.Create();

        Assert.Equal(Types.OrderBy(t => t), definitions.Select(d => d.facilityClass.type).OrderBy(t => t));
        Assert.Equal(5, definitions.Select(d => d.facilityClass.module).Distinct().Count());
        Assert.DoesNotContain(definitions, d => d.facilityClass.module == FacilityModule.NoModule);
        // Within a module the indexes must run from 0 without gaps or repeats: three facilities
        // need exactly 0, 1 and 2.
        foreach (var module in definitions.GroupBy(d => d.facilityClass.module))
            Assert.Equal(Enumerable.Range(0, module.Count()), module.Select(d => d.facilityClass.index).OrderBy(i => i));
        foreach (var d in definitions)
        {
            Assert.False(string.IsNullOrWhiteSpace(d.FacilityName));
            Assert.False(string.IsNullOrWhiteSpace(d.Description));
            Assert.Equal(FacilityDefinitions.TitleOf(d.facilityClass.module), d.ModuleTitle);
            Assert.True(d.MaxLevel > 1 && d.CurrentLevel >= 0 && d.CurrentLevel <= d.MaxLevel, d.FacilityName);
            // The upgrade cost must grow with each level, hence a factor strictly above 1, while
            // the earning factor need only be positive.
            Assert.True(d.BuyCost > 0 && d.UpgradeCost > 0 && d.UpgradeCostFactor > 1 && d.PassiveEarn > 0 && d.PassiveEarnFactor > 0, d.FacilityName);
        }
    }

    [Fact]
    public void EveryDefinition_HasItsPictureFile_NextToTheExecutable()
    {
        foreach (var d in FacilityDefinitions.Create())
        {
            var path = d.MainImage?.TexturePath;
            Assert.Equal(FacilityPictures.PathOf(d.facilityClass.type), path);
            var file = Path.Combine(AppContext.BaseDirectory, path!);
            Assert.True(File.Exists(file), $"{file} is missing");
            var head = File.ReadAllBytes(file).Take(8).ToArray();
            // These eight bytes are the signature that opens a PNG file, so a picture of another
            // format that was merely renamed fails, as does an empty or cut-off file.
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }, head);
        }
    }

    [Fact]
    public void EveryFacility_HasAPlaceInTheWorld_InsideTheCameraBounds_WithoutOverlaps()
    {
        // The farthest the rig pans (zoomed in; at the first zoom it is held closer to the middle).
        var reach = CameraRig.ZoomedInBounds;
        // The rectangle's Y axis is the world's Z. The generous height keeps Y from deciding, so a
        // place is judged by its X and Z. Only its centre is tested, and a collider may reach past
        // the edge.
        var bounds = new Bounds(new System.Numerics.Vector3(reach.Center.X, 0f, reach.Center.Y), new System.Numerics.Vector3(reach.Width, 101f, reach.Height));
        var boxes = new List<(FacilityType type, Bounds box)>();
        foreach (var type in Types)
        {
            Assert.True(FacilityBuildings.TryPlace(type, out var place), $"{type} has no place");
            Assert.True(bounds.Contains(place.Position), $"{type} is outside the camera's bounds");
            boxes.Add((type, new Bounds(place.Position, place.ColliderSize)));
        }
        for (int i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a box from being compared with
            // itself.
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i].box, boxes[j].box), $"{boxes[i].type} overlaps {boxes[j].type}");
        }
    }

    [Fact]
    public void TheWorldsFacilities_EachCarryTheirViewCollider_AndFocusPoint()
    {
        using var world = GameWorld.WithContent().Start();

        Assert.Equal(Types.Length, world.Content.Facilities.Count);
        foreach (var view in world.Content.Facilities)
        {
            // The view must refer to a definition that the running game has loaded, or its model
            // could not be looked up.
            Assert.Contains(view.facilityScriptable!, world.Data.FacilityScriptableList);
            Assert.NotNull(view.GetComponent<BoxCollider>());
            Assert.NotNull(view.GetComponent<FacilityMediator>());
            Assert.NotNull(view.focusPoint);
        }
    }

    [Fact]
    public void TheWindowTemplates_AreRegistered_WithEveryFieldTheirMediatorsDrive()
    {
        using var host = new Engine.Testing.TestHost();
        GameWindows.RegisterTemplates(host.Engine);
        var templates = host.Engine.Resources.LoadAll<GameObject>(GameWindows.ResourcesFolder);

        // Single also fails when two templates carry the same view, so there must be exactly one
        // of each.
        var counter = templates.Select(t => t.GetComponent<MoneyCounterUIView>()).Single(v => v != null)!;
        var popup = templates.Select(t => t.GetComponent<UpgradeFacilityPopupView>()).Single(v => v != null)!;
        Assert.Equal((WindowLayers.MoneyCounter, WindowLayers.UpgradeFacilitiesPopup), (counter.WindowLayer, popup.WindowLayer));
        Assert.NotNull(counter.moneyText);
        // Reflection picks up the public fields declared on the popup view itself, so a new one is
        // checked without touching this test. A field that is meant to be empty in the template
        // has to join the two exceptions here.
        foreach (var f in typeof(UpgradeFacilityPopupView).GetFields().Where(f => f.DeclaringType == typeof(UpgradeFacilityPopupView) && f.Name != nameof(popup.currentFacilityModel) && f.Name != nameof(popup.OnEnableAction)))
            Assert.True(f.GetValue(popup) != null, $"the popup's {f.Name} is not set");
        Assert.NotNull(popup.CloseButton);
        // The upgrade button has to sit inside the in-progress template in the hierarchy; being
        // set is not enough.
        Assert.True(popup.upgradeButton!.Transform.IsChildOf(popup.inProgressButtonTemplate!.Transform));
        var item = popup.facilityUIItemPrefab!;
        Assert.True(item.GameObject.IsTemplate);
        Assert.NotNull(item.upgradableImage);
        Assert.NotNull(item.levelText);
        Assert.NotNull(item.plusSign);
        Assert.NotNull(item.Button);
    }

    /// <summary>
    /// Compares footprints on the ground and ignores height. The comparisons are strict, so boxes
    /// that only touch do not overlap: X from 0 to 2 beside X from 2 to 4 fails 2 &lt; 2.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b)
        => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;
}
