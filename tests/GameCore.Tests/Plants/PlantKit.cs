/*
 * Builds the plant objects shared by the plant tests: a progress bar with its stars and icon, a
 * zone with bounds and a highlight, and plain child objects. The references are wired by hand in
 * code, and Child does the parenting for the smaller pieces.
 */
using System.Numerics;
using Engine;
using GameCore.Plants;

namespace GameCore.Tests.Plants;

internal static class PlantKit
{
    /// <summary>
    /// The three stars hang under the placeholder, so hiding the placeholder hides the whole row
    /// while each star keeps its own ActiveSelf. Tests can therefore check the row and the single
    /// stars apart.
    /// </summary>
    public static PlantProgressBarView Bar(Transform parent, string name = "Bar")
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var bar = go.AddComponent<PlantProgressBarView>();
        bar.bar = go.AddComponent<WorldBar>();
        bar.starPlaceHolder = Child(go.Transform, "Stars");
        bar.firstStar = Child(bar.starPlaceHolder.Transform, "Star1");
        bar.secondStar = Child(bar.starPlaceHolder.Transform, "Star2");
        bar.thirdStar = Child(bar.starPlaceHolder.Transform, "Star3");
        bar.plantImageTransform = Child(go.Transform, "Icon").Transform;
        return bar;
    }

    /// <summary>
    /// The position is set after parenting, so it holds whatever the parent's own place is. The
    /// zone keeps the given bar by reference, and tests reach it through _plantProgressBar.
    /// </summary>
    public static PlantZone Zone(Transform parent, Vector3 at, Vector3 size, PlantProgressBarView? bar)
    {
        var go = new GameObject("Zone");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        var zone = go.AddComponent<PlantZone>();
        zone._boundsSize = size;
        zone._plantProgressBar = bar;
        zone._effectContainer = Child(go.Transform, "Highlight");
        return zone;
    }

    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>Which stars show, as "123", "12", "1".</summary>
    public static string Stars(PlantProgressBarView bar)
        => (bar.firstStar!.ActiveSelf ? "1" : "") + (bar.secondStar!.ActiveSelf ? "2" : "") + (bar.thirdStar!.ActiveSelf ? "3" : "");
}
