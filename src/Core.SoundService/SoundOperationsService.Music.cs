/*
 * Plays, swaps, fades and stops music on the handle list it shares with the sounds, where IsMusic
 * tells the two apart. A public call resolves its track to a record, StartTrack readies a handle,
 * the other music is retired or set fading, _music is pointed at the new handle and Launch starts
 * it. Several tracks can be in use during a cross-fade, while _music holds at most the latest.
 * Fades only get a target and a speed here; Tick moves them and retires what has faded out.
 */
using Core.API.Sound;
using Engine;

namespace Core.SoundService;

internal sealed partial class SoundOperationsService
{
    public AudioSource PlayMusic<T>(T track) where T : struct, Enum => PlayMusic(_library.Track(EnumIndex.Of(track)), SoundRef.Of("Music", track));

    public AudioSource PlayMusic(SoundFileMusicObject track) => PlayMusic(track, SoundRef.Record("Music"));

    /// <summary>Pauses the music; playing the same track again goes on from there.</summary>
    public void PauseMusic() => _music?.Source.Pause();

    /// <summary>Stops the music playing now and any track still fading out.</summary>
    public void StopMusic() => StopMusicBut(null);

    /// <summary>
    /// A null keep stops every track. Retire clears _music when it meets that handle, so callers
    /// set _music after this call.
    /// </summary>
    private void StopMusicBut(SoundHandle? keep)
    {
        for (int i = 0; i < _handles.Count; i++)
        {
            var h = _handles[i];
            if (h.InUse && h.IsMusic && !ReferenceEquals(h, keep)) Retire(h);
        }
    }

    public AudioSource CrossfadeMusic<T>(T track, float time) where T : struct, Enum => Crossfade(_library.Track(EnumIndex.Of(track)), time, SoundRef.Of("Music", track));
    public AudioSource CrossfadeMusic(int track, float time) => Crossfade(_library.Track(track), time, new SoundRef("Music", track, null));
    public AudioSource CrossfadeMusic(SoundFileMusicObject track, float time) => Crossfade(track, time, SoundRef.Record("Music"));

    public AudioSource FadeMusicIn<T>(T track, float time, bool playFromStartPoint) where T : struct, Enum
        => FadeIn(_library.Track(EnumIndex.Of(track)), time, playFromStartPoint, SoundRef.Of("Music", track));
    public AudioSource FadeMusicIn(int track, float time, bool playFromStartPoint) => FadeIn(_library.Track(track), time, playFromStartPoint, new SoundRef("Music", track, null));
    public AudioSource FadeMusicIn(SoundFileMusicObject track, float time, bool playFromStartPoint) => FadeIn(track, time, playFromStartPoint, SoundRef.Record("Music"));

    /// <summary>Moves the music playing now to a time in seconds.</summary>
    public void SetMusicPlaybackPosition(float time)
    {
        if (_music != null) _music.Source.Time = time;
    }

    /// <summary>Moves the music playing now to a sample frame of its clip.</summary>
    public void SetMusicPlaybackPosition(int samples)
    {
        if (_music != null) _music.Source.TimeSamples = samples;
    }

    public void StopMusic<T>(T track) where T : struct, Enum => StopTrack(_library.Track(EnumIndex.Of(track)));
    public void StopMusic(int track) => StopTrack(_library.Track(track));
    public void StopMusic(SoundFileMusicObject track) => StopTrack(track);

    private AudioSource PlayMusic(SoundFileMusicObject? track, SoundRef what)
    {
        // Asking for the current track again doesn't restart it: a pause is lifted, and the
        // zero-second fade brings it to full at once and cancels a fade still running.
        if (_music != null && track != null && ReferenceEquals(_music.File, track))
        {
            if (_music.Source.IsPaused) _music.Source.UnPause();
            _music.FadeTo(1f, 0f, false);
            return _music.Source;
        }
        var h = StartTrack(track, what, playFromStartPoint: true);
        // Leaving before anything is stopped lets the old music play on; the caller still gets a
        // source, but one tied to no handle.
        if (h == null) return Detached();
        StopMusicBut(h);
        _music = h;
        Launch(h);
        return h.Source;
    }

    private AudioSource Crossfade(SoundFileMusicObject? track, float time, SoundRef what)
    {
        if (_music != null && track != null && ReferenceEquals(_music.File, track))
        {
            if (_music.Source.IsPaused) _music.Source.UnPause();
            _music.FadeTo(1f, time, false);
            return _music.Source;
        }
        var h = StartTrack(track, what, playFromStartPoint: true);
        if (h == null) return Detached();
        FadeOutMusicBut(h, time);
        _music = h;
        // Fade must be 0 before FadeTo, which takes its speed from the distance left: a time of 2
        // gives 0.5 a second, while 0 or less jumps straight to 1. This also overrides the
        // record's own fade-in set by Start.
        h.Fade = 0f;
        h.FadeTo(1f, time, false);
        Launch(h);
        return h.Source;
    }

    private AudioSource FadeIn(SoundFileMusicObject? track, float time, bool playFromStartPoint, SoundRef what)
    {
        // The position is saved here because StartTrack reads it before StopMusicBut retires the
        // old handle; otherwise the track would go on from an older stop or from its start point.
        if (track != null && _music != null && ReferenceEquals(_music.File, track) && _music.Source.IsPlaying)
            _musicResume[track] = _music.Source.Time;
        var h = StartTrack(track, what, playFromStartPoint);
        if (h == null) return Detached();
        StopMusicBut(h);
        _music = h;
        h.Fade = 0f;
        h.FadeTo(1f, time, false);
        Launch(h);
        return h.Source;
    }

    private void FadeOutMusicBut(SoundHandle keep, float time)
    {
        for (int i = 0; i < _handles.Count; i++)
        {
            var h = _handles[i];
            if (!h.InUse || !h.IsMusic || ReferenceEquals(h, keep)) continue;
            if (time <= 0f) Retire(h);
            else h.FadeTo(0f, time, stopWhenFaded: true);
        }
        _music = null;
    }

    private void StopTrack(SoundFileMusicObject? track)
    {
        if (track == null) return;
        // One record can be on two handles: cross-fading from A to B and soon back to A starts a
        // new handle while the old one still fades, so the search goes on past the first match.
        for (int i = 0; i < _handles.Count; i++)
            if (_handles[i].InUse && _handles[i].IsMusic && ReferenceEquals(_handles[i].File, track)) Retire(_handles[i]);
    }

    // A track from its start point (the loop start when it keeps to its loop points), or from where it last stopped.
    private SoundHandle? StartTrack(SoundFileMusicObject? track, SoundRef what, bool playFromStartPoint)
    {
        var h = Start(track, what, track is not { LoopMode: LoopMode.NoLooping }, music: true, at: null, position: null);
        if (h == null) return null;
        var s = h.Source;
        if (track!.LoopMode == LoopMode.LoopWithLoopPoints && track.LoopEnd > track.LoopStart)
        {
            s.LoopStart = track.LoopStart;
            s.LoopEnd = track.LoopEnd;
        }
        if (track.ClampToLoopPoints && track.LoopEnd > track.LoopStart) s.Time = track.LoopStart;
        // Comes last so that a remembered position wins over the start points set above; a track
        // with none keeps its start point.
        if (!playFromStartPoint && _musicResume.TryGetValue(track, out float resume)) s.Time = resume;
        h.BasePitch = track.StartingPitch; // a track keeps its pitch steady
        return h;
    }
}
