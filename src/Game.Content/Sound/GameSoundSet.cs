using Core.API.Sound;
using Core.SoundService;
using Engine;
using Game.Content.Sound.Synth;
using GameCore.Sound;

namespace Game.Content.Sound;

/// <summary>
/// The game's sounds and music, rendered by our own synthesiser as the application scene is built: every sound in
/// the order of <see cref="GameSound"/>, every track in the order of <see cref="GameMusic"/>. Each keeps to its
/// length and peak below, so nothing is loud and nothing clips.
/// </summary>
internal static class GameSoundSet
{
    public const int Rate = AudioMixer.SampleRate;

    /// <summary>One sound: its length in seconds, its peak level, how loud it plays and how it is rendered.</summary>
    internal readonly record struct Recipe(GameSound Sound, float Seconds, float Peak, float Volume, Priority Priority, bool Ui, Action<SynthBuffer> Render);

    internal static readonly Recipe[] Recipes =
    {
        new(GameSound.UiClick, 0.07f, 0.35f, 0.8f, Priority.High, true, UiSounds.Click),
        new(GameSound.PopupOpen, 0.24f, 0.3f, 0.7f, Priority.High, true, UiSounds.PopupOpen),
        new(GameSound.PopupClose, 0.2f, 0.28f, 0.7f, Priority.High, true, UiSounds.PopupClose),
        new(GameSound.Buy, 0.7f, 0.45f, 0.9f, Priority.High, true, WorldSounds.Buy),
        new(GameSound.Upgrade, 0.55f, 0.42f, 0.9f, Priority.High, true, WorldSounds.Upgrade),
        new(GameSound.Coin, 0.3f, 0.28f, 0.55f, Priority.Low, false, WorldSounds.Coin),
        new(GameSound.WorkerPickUp, 0.16f, 0.3f, 0.8f, Priority.Default, true, WorldSounds.WorkerPickUp),
        new(GameSound.WorkerDrop, 0.2f, 0.35f, 0.8f, Priority.Default, true, WorldSounds.WorkerDrop),
        new(GameSound.PlantStage, 0.4f, 0.3f, 0.5f, Priority.Low, false, WorldSounds.PlantStage),
        new(GameSound.Blend, 1.2f, 0.4f, 0.8f, Priority.High, true, WorldSounds.Blend),
        new(GameSound.LorryHorn, 0.75f, 0.35f, 0.6f, Priority.Default, false, WorldSounds.LorryHorn),
    };

    /// <summary>The rendered clips: the sounds in recipe order, then the ambient loop and the music.</summary>
    internal sealed record Clips(AudioClip[] Sounds, AudioClip Ambient, AudioClip Music);

    // The clips never change once rendered, so one process renders them once, however many games it starts. Each is
    // its own lazy value: started on the thread pool, any that has not begun when the library is made is rendered by
    // the thread making it, and one under way is waited for, never rendered twice.
    private static readonly Lazy<AudioClip>[] Pieces = MakePieces();
    private static readonly Lazy<Clips> Rendered = new(() => new Clips(
        Pieces[..Recipes.Length].Select(p => p.Value).ToArray(), Pieces[Recipes.Length].Value, Pieces[Recipes.Length + 1].Value));
    private static int _started;

    /// <summary>
    /// Starts rendering every clip on the thread pool (the music, the longest, first), so the work runs while the
    /// window opens and the application scene is built; once a process, later calls do nothing.
    /// </summary>
    public static void StartRendering()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        for (int i = Pieces.Length - 1; i >= 0; i--)
            ThreadPool.UnsafeQueueUserWorkItem(static p => _ = p.Value, Pieces[i], preferLocal: false);
    }

    /// <summary>A library of new records over the game's clips.</summary>
    public static SoundLibrary Create()
    {
        var clips = Rendered.Value;
        var library = new SoundLibrary();
        for (int i = 0; i < Recipes.Length; i++)
        {
            var r = Recipes[i];
            library.Sounds.Add(new SoundFileObject
            {
                File = clips.Sounds[i],
                SafeName = r.Sound.ToString(),
                Category = r.Ui ? "ui" : "world",
                RelativeVolume = r.Volume,
                Priority = r.Priority,
                PitchShift = r.Sound == GameSound.Coin ? 0.06f : 0.02f,
                // The interface answers in the pause menu too; the world holds still with the game's time.
                IgnoreTimeScale = r.Ui,
            });
        }
        library.Sounds.Add(new SoundFileObject
        {
            File = clips.Ambient,
            SafeName = nameof(GameSound.Ambient),
            Category = "ambient",
            RelativeVolume = 0.5f,
            Priority = Priority.Music,
            PitchShift = 0f,
            IgnoreTimeScale = true,
        });
        library.Music.Add(new SoundFileMusicObject
        {
            File = clips.Music,
            SafeName = nameof(GameMusic.Plantation),
            Category = "music",
            Priority = Priority.Music,
            PitchShift = 0f,
            IgnoreTimeScale = true,
            LoopMode = LoopMode.Looping,
            Bpm = (int)PlantationTune.Bpm,
        });
        return library;
    }

    /// <summary>Renders every clip afresh.</summary>
    internal static Clips Render()
    {
        var sounds = new AudioClip[Recipes.Length];
        for (int i = 0; i < Recipes.Length; i++) sounds[i] = RenderSound(Recipes[i]);
        return new Clips(sounds, RenderAmbient(), RenderMusic());
    }

    private static Lazy<AudioClip>[] MakePieces()
    {
        var pieces = new Lazy<AudioClip>[Recipes.Length + 2];
        for (int i = 0; i < Recipes.Length; i++)
        {
            var r = Recipes[i];
            pieces[i] = new Lazy<AudioClip>(() => RenderSound(r));
        }
        pieces[Recipes.Length] = new Lazy<AudioClip>(RenderAmbient);
        pieces[Recipes.Length + 1] = new Lazy<AudioClip>(RenderMusic);
        return pieces;
    }

    private static AudioClip RenderSound(Recipe r)
    {
        var buffer = new SynthBuffer(r.Seconds, Rate, channels: 1);
        r.Render(buffer);
        return buffer.Normalize(r.Peak).ToClip(r.Sound.ToString());
    }

    private static AudioClip RenderAmbient() => SynthBuffer.ToClip(nameof(GameSound.Ambient), AmbientLoop.Render(), AmbientLoop.Rate, 2);

    private static AudioClip RenderMusic() => SynthBuffer.ToClip(nameof(GameMusic.Plantation), PlantationTune.Render(), PlantationTune.Rate, 2);
}
