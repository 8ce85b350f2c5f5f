/*
 * Starts the game at 1280x720, steps it five frames and measures the for-sale signs that the main
 * camera sees. Sizes and gaps are calculated from the camera's projection, and colours come from
 * the fields of the labels, the plate and the sign. Local functions turn world sizes into pixels,
 * while Contrast, fed by Luminance, compares two colours. The checks share one still frame, so
 * stepping the game between them would mix different views.
 */
using System.Numerics;
using Engine;
using Game.Content.World;
using Game.Testing;
using GameCore.Guidance;

namespace GameCore.Tests.Guidance;

/// <summary>The for-sale signs of the real game read from the first view at 1280x720: text height, and contrast on the lightest grass.</summary>
public sealed class SaleSignReadingTests
{
    /// <summary>
    /// Weighs the channels only after making them linear, giving 0 for black and 1 for white. Alpha
    /// is ignored, so a see-through colour must be blended with its ground first.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.04045f ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    /// <summary>
    /// Runs from 1 for equal colours to 21 for black on white (1.05 / 0.05), in either argument
    /// order.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    [Fact]
    public void Every_sign_in_view_shows_its_texts_at_least_15_px_high_on_a_plate_they_stand_out_from()
    {
        using var game = PlayableGame.New(options: new GameStartOptions { BeforeStart = e => e.Application.SetScreenSize(1280, 720) });
        game.Step(5);
        var camera = global::Engine.Camera.GetMain(game.Host.Engine)!;
        var eye = camera.Transform.Position;
        float Pixels(WorldLabel label)
        {
            // The world height in view at the label's distance. With a field of view of 60 degrees
            // and 10 units away it is 11.55, so a label 0.5 units high covers 0.5 / 11.55 × 720 =
            // 31 px.
            float view = 2f * Vector3.Distance(eye, label.Transform.Position) * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            return label.Size * label.Transform.LossyScale.Y / view * 720f;
        }
        bool OnScreen(Vector3 p)
        {
            var s = camera.WorldToScreenPoint(p);
            // A point behind the camera can still project inside the rectangle, hence the test on
            // Z.
            return s.Z > 0f && s.X >= 0f && s.X <= 1280f && s.Y >= 0f && s.Y <= 720f;
        }

        var signs = game.All<ForSaleSignView>().Where(s => s.GameObject.ActiveInHierarchy && OnScreen(s.priceLabel!.Transform.Position)).ToList();
        // Without this floor the loop would pass when no sign is found.
        Assert.True(signs.Count >= 8, $"only {signs.Count} signs in view");
        foreach (var sign in signs)
        {
            string name = sign.nameLabel!.Text;
            Assert.True(Pixels(sign.nameLabel) >= 15f && Pixels(sign.priceLabel!) >= 15f,
                $"{name}: name {Pixels(sign.nameLabel):F1} px, price {Pixels(sign.priceLabel!):F1} px");
            // The name stands above the price with room between: their lines do not overlap on the screen.
            float gap = camera.WorldToScreenPoint(sign.nameLabel.Transform.Position).Y - camera.WorldToScreenPoint(sign.priceLabel!.Transform.Position).Y;
            // Each text reaches half its height from its middle, so heights of 20 and 16 px need a
            // gap of 18.
            Assert.True(gap >= (Pixels(sign.nameLabel) + Pixels(sign.priceLabel)) * 0.5f, $"{name}: name and price {gap:F1} px apart");

            // The plate is drawn first (the farther overlays are), and takes both texts' lines.
            var plate = sign.plate!;
            Assert.True(plate.IsActiveAndEnabled, $"{name}: no plate");
            float plateDistance = Vector3.Distance(eye, plate.Transform.Position);
            Assert.True(plateDistance > Vector3.Distance(eye, sign.nameLabel.Transform.Position) && plateDistance > Vector3.Distance(eye, sign.priceLabel.Transform.Position),
                $"{name}: the plate is not behind its texts");
            float plateView = 2f * plateDistance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            float plateHeight = plate.Size.Y / plateView * 720f;
            var middle = camera.WorldToScreenPoint(plate.Transform.Position).Y;
            float top = camera.WorldToScreenPoint(sign.nameLabel.Transform.Position).Y + Pixels(sign.nameLabel) * 0.5f;
            float bottom = camera.WorldToScreenPoint(sign.priceLabel.Transform.Position).Y - Pixels(sign.priceLabel) * 0.5f;
            // Screen Y grows upward, and one pixel of slack is allowed at each end.
            Assert.True(middle + plateHeight * 0.5f >= top - 1f && middle - plateHeight * 0.5f <= bottom + 1f,
                $"{name}: the plate {middle - plateHeight * 0.5f:F0}..{middle + plateHeight * 0.5f:F0} does not take the texts {bottom:F0}..{top:F0}");

            // The plate laid over the lightest grass, against both texts in every colour the price takes.
            var back = plate.BackgroundColor;
            Color ground = Palette.GrassLight;
            // With an alpha of 0.8 the result is 80% plate and 20% grass, channel by channel.
            var under = new Color(back.R * back.A + ground.R * (1f - back.A), back.G * back.A + ground.G * (1f - back.A), back.B * back.A + ground.B * (1f - back.A));
            foreach (var (what, colour) in new[] { ("name", sign.nameLabel.Color), ("price", sign.priceColor), ("glowing price", sign.glowColor) })
                Assert.True(Contrast(colour, under) >= 4.5, $"{name}: the {what} has a contrast of {Contrast(colour, under):F2} on its plate");
        }
    }
}
