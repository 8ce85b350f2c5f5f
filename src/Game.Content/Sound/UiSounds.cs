/*
 * Each method adds its voices to the buffer GameSoundSet sizes from the recipe; amplitudes here
 * only set the balance between voices, because Normalize rescales the sum to the recipe's peak.
 */
using Game.Content.Sound.Synth;

namespace Game.Content.Sound;

/// <summary>The interface's sounds: short, soft and woody.</summary>
internal static class UiSounds
{
    public static void Click(SynthBuffer b)
    {
        Tone.Noise(b, 0f, 0.03f, 2600f, 1800f, 3f, 0.6f, new Envelope(0.0008f, 0f, 0.02f), seed: 11);
        // The tone lasts the whole buffer, so it rings on after the 0.03 s tap.
        Tone.Add(b, 0f, b.Frames / (float)b.Rate, 1250f, 1050f, 0.5f, new Envelope(0.001f, 0f, 0.035f), stackalloc[] { 2.7f, 0.25f });
    }

    public static void PopupOpen(SynthBuffer b)
        => Tone.Add(b, 0f, b.Frames / (float)b.Rate, 520f, 790f, 0.5f, new Envelope(0.006f, 0.01f, 0.16f), stackalloc[] { 2f, 0.18f });

    public static void PopupClose(SynthBuffer b)
        => Tone.Add(b, 0f, b.Frames / (float)b.Rate, 700f, 450f, 0.5f, new Envelope(0.006f, 0f, 0.13f), stackalloc[] { 2f, 0.15f });
}
