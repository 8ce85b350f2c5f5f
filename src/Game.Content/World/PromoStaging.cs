using System.Numerics;
using Engine;
using GameCore.Economy;
using GameCore.Facilities;
using GameCore.Stats;

namespace Game.Content.World;

/// <summary>
/// The scene parts that stage promotional footage: a floating name tag over every facility (the signatures, hidden
/// until the cheat shows them) and the staged plant set that the grow-all cheat restarts. The staged set lists no
/// bars of its own yet: the plant zones' growth bars go into it where the scene has them.
/// </summary>
internal static class PromoStaging
{
    public const float TagHeight = 5.2f;

    public sealed record Parts(SignaturesView Signatures, ADPlantsView Plants);

    public static Parts Build(Transform parent, IReadOnlyList<FacilityView> facilities)
    {
        var holder = new GameObject("Signatures");
        holder.Transform.SetParent(parent, false);
        var view = holder.AddComponent<SignaturesView>();
        var tags = new GameObject("Signature tags");
        tags.Transform.SetParent(holder.Transform, false);
        for (int i = 0; i < facilities.Count; i++)
        {
            var definition = facilities[i].facilityScriptable;
            if (definition == null) continue;
            var tag = new GameObject("Tag " + definition.FacilityName);
            tag.Transform.SetParent(tags.Transform, false);
            tag.Transform.Position = facilities[i].Transform.Position + new Vector3(0f, TagHeight, 0f);
            var label = tag.AddComponent<WorldLabel>();
            label.Text = FacilityTexts.Name(holder.Engine, definition);
            label.Size = 0.55f;
            label.Color = Palette.Cream.Color;
        }
        tags.SetActive(false);
        view.signatures = tags;

        var plants = new GameObject("Staged plants");
        plants.Transform.SetParent(parent, false);
        return new Parts(view, plants.AddComponent<ADPlantsView>());
    }
}
