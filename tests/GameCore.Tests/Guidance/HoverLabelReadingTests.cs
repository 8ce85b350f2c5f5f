using System.Numerics;
using Engine;
using Game.Testing;
using GameCore.Economy;
using GameCore.Guidance;

namespace GameCore.Tests.Guidance;

/// <summary>The hover label of the real game at 1280x720: readable, where it belongs, and over the for-sale signs around it.</summary>
public sealed class HoverLabelReadingTests
{
    [Theory]
    [InlineData(FacilityType.CacaoGrinding)]
    [InlineData(FacilityType.CacaoPacking)]
    [InlineData(FacilityType.Storage)]
    public void The_label_shows_at_least_15_px_high_in_its_place_on_a_plate_drawn_over_every_sign(FacilityType type)
    {
        using var game = PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(1280, 720) });
        game.Step(5);
        game.Host.MouseMove(game.ScreenOf(type));
        game.Step(3);
        var hover = game.Find<FacilityHoverView>()!;
        var label = hover.label!;
        Assert.True(label.IsActiveAndEnabled, $"no label over the {type}");
        var camera = global::Engine.Camera.GetMain(game.Host.Engine)!;
        var eye = camera.Transform.Position;
        float Pixels(WorldLabel l)
        {
            float view = 2f * Vector3.Distance(eye, l.Transform.Position) * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            return l.Size * l.Transform.LossyScale.Y / view * 720f;
        }

        Assert.True(Pixels(label) >= 15f, $"the label \"{label.Text}\" is {Pixels(label):F1} px high");
        // On the screen it is where the label belongs, above the facility.
        var place = camera.WorldToScreenPoint(hover.labelRoot!.Position);
        var shown = camera.WorldToScreenPoint(label.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(place.X, place.Y), new Vector2(shown.X, shown.Y)) < 1f, $"shown at {shown}, belongs at {place}");
        // The far overlays are drawn first: its plate after every sign's texts and plate, the text after its plate.
        var plate = hover.labelRoot.GetComponentInChildren<WorldBar>()!;
        Assert.True(plate.IsActiveAndEnabled);
        float plateDistance = Vector3.Distance(eye, plate.Transform.Position);
        Assert.True(Vector3.Distance(eye, label.Transform.Position) < plateDistance);
        foreach (var sign in game.All<ForSaleSignView>().Where(s => s.GameObject.ActiveInHierarchy))
        {
            foreach (var part in new Component[] { sign.nameLabel!, sign.priceLabel!, sign.plate! })
                Assert.True(plateDistance < Vector3.Distance(eye, part.Transform.Position), $"the {part.GameObject.Name} of {sign.nameLabel!.Text}'s sign is drawn over the label");
        }
    }
}
