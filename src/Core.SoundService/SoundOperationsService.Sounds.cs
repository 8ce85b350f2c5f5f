/*
 * Starts and stops sounds and loops, leaving handles marked as music alone. The play calls resolve
 * a record and pass it to Play, which readies a handle with Start and sets it going with Launch.
 * The stop calls search the same handle list by record and object, and either retire a match or
 * leave it fading for Tick to retire.
 */
using System.Numerics;
using Core.API.Sound;
using Engine;

namespace Core.SoundService;

internal sealed partial class SoundOperationsService
{
    /// <summary>Plays a sound at the object's place (and follows it), or everywhere alike when there is none.</summary>
    public AudioSource PlaySound<T>(T sound, Transform? trans) where T : struct, Enum
        => Play(_library.Sound(EnumIndex.Of(sound)), SoundRef.Of("Sound", sound), false, trans, null);

    /// <summary>
    /// The place is fixed: with no object to follow, a later stop call that names an object won't
    /// match this sound.
    /// </summary>
    public AudioSource PlaySound<T>(T sound, Vector3 position) where T : struct, Enum
        => Play(_library.Sound(EnumIndex.Of(sound)), SoundRef.Of("Sound", sound), false, null, position);

    public AudioSource PlaySound(int soundIndex) => Play(_library.Sound(soundIndex), new SoundRef("Sound", soundIndex, null), false, null, null);

    public AudioSource PlaySound(SoundFileObject soundFileObject) => Play(soundFileObject, SoundRef.Record("Sound"), false, null, null);

    public AudioSource PlaySoundLoop(int soundIndex) => Play(_library.Sound(soundIndex), new SoundRef("Sound", soundIndex, null), true, null, null);

    public AudioSource PlaySoundLoop(SoundFileObject soundFileObject) => Play(soundFileObject, SoundRef.Record("Sound"), true, null, null);

    /// <summary>Stops every sound and loop at once; the music plays on.</summary>
    public void StopAllSounds()
    {
        for (int i = 0; i < _handles.Count; i++)
            if (_handles[i].InUse && !_handles[i].IsMusic) Retire(_handles[i]);
    }

    public void StopSoundLoopAll(bool stopInstantly) => StopLoops(null, null, stopInstantly, any: true);

    public void StopSound<T>(T sound, Transform? trans) where T : struct, Enum => StopSounds(_library.Sound(EnumIndex.Of(sound)), trans);
    public void StopSound(int soundIndex, Transform? trans) => StopSounds(_library.Sound(soundIndex), trans);
    public void StopSound(SoundFileObject soundFileObject, Transform? trans) => StopSounds(soundFileObject, trans);

    public void StopSoundLoop<T>(T sound, bool stopInstantly) where T : struct, Enum
        => StopLoops(_library.Sound(EnumIndex.Of(sound)), null, stopInstantly, any: false);
    public void StopSoundLoop<T>(T sound, Transform? trans, bool stopInstantly) where T : struct, Enum
        => StopLoops(_library.Sound(EnumIndex.Of(sound)), trans, stopInstantly, any: false);
    public void StopSoundLoop(int soundIndex, bool stopInstantly, Transform? trans)
        => StopLoops(_library.Sound(soundIndex), trans, stopInstantly, any: false);
    public void StopSoundLoop(SoundFileObject soundFileObject, bool stopInstantly, Transform? trans)
        => StopLoops(soundFileObject, trans, stopInstantly, any: false);

    private AudioSource Play(SoundFileObject? file, SoundRef what, bool loop, Transform? at, Vector3? position)
    {
        var h = Start(file, what, loop, music: false, at, position);
        // A missing record or clip has been logged by Start; the caller gets a source tied to no
        // handle instead of null.
        if (h == null) return Detached();
        Launch(h);
        return h.Source;
    }

    // Every sound (loop or not) of this record, at this object when one is named.
    private void StopSounds(SoundFileObject? file, Transform? at)
    {
        if (file == null) return;
        for (int i = 0; i < _handles.Count; i++)
        {
            var h = _handles[i];
            // A null object matches the record wherever it plays. Loops are cut off here too,
            // without the fade StopLoops can give.
            if (h.InUse && !h.IsMusic && ReferenceEquals(h.File, file) && (at == null || ReferenceEquals(h.At, at))) Retire(h);
        }
    }

    // Loops of this record (or every loop), at or following this object when one is named: at once, or fading out briefly.
    private void StopLoops(SoundFileObject? file, Transform? at, bool instantly, bool any)
    {
        // An index outside the library arrives as a null record and must stop nothing; only the
        // any flag turns null into every loop.
        if (file == null && !any) return;
        for (int i = 0; i < _handles.Count; i++)
        {
            var h = _handles[i];
            if (!h.InUse || h.IsMusic || !h.IsLoop) continue;
            if (!any && !ReferenceEquals(h.File, file)) continue;
            // At keeps the object given at the start, so Follow is checked too, for a source set
            // to follow another object since.
            if (at != null && !ReferenceEquals(h.At, at) && !ReferenceEquals(h.Source.Follow, at)) continue;
            // A loop at full volume falls by 2 a second over the 0.5 seconds and keeps its handle
            // until Tick finds it at 0. Stopping it again midway, at 0.5, sets the speed to 1, so
            // the fade takes another 0.5 seconds from there.
            if (instantly) Retire(h);
            else h.FadeTo(0f, LoopFadeOutSeconds, stopWhenFaded: true);
        }
    }
}
