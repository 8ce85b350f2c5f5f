/*
 * Builds the blend station and the animation of one blend. Build sets up the object, its collider,
 * the model, the hidden drink and drops, and the focus point, then has Controller make the states
 * from the blender's resting pose, and returns the view with its references filled. The clip
 * reaches the parts by their paths below the animator's object, so the object names used in Build
 * and the paths in Controller must agree. Idle has no clip to reset anything, so the work clip
 * itself has to leave the parts at rest or hidden.
 */
using System.Numerics;
using Engine;
using GameCore.Blend;

namespace Game.Content.World;

/// <summary>
/// The blend station in the game world: its library model at its layout spot with a collider over its footprint, a
/// focus point to its right (the popup covers the right side) and an animator whose "Work_2" shakes and pumps the
/// blender while a drink rises in it and three drops circle above, then gives the stand a little bounce.
/// </summary>
internal static class BlendStation
{
    public const string IdleState = "Idle";
    /// <summary>Seconds of one blend.</summary>
    public const float WorkSeconds = 3.2f;
    /// <summary>
    /// Both names serve twice, for the object and in its tracks' paths, so the two can't drift
    /// apart.
    /// </summary>
    public const string MixName = "Blend Mix";
    public const string SwirlName = "Blend Swirl";

    public static BlendFacilityView Build(Transform parent)
    {
        var spot = PlantationLayout.Default.Get(FacilityKind.BlendStation);
        var go = new GameObject("Blend Station");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = spot.Position;
        go.Transform.LocalEulerAngles = new Vector3(0f, spot.Yaw, 0f);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(spot.Footprint.X, FacilityBuildings.BuildingHeight, spot.Footprint.Y);
        // Raised by half its height so that the box stands on the ground instead of being sunk
        // halfway into it.
        collider.Center = new Vector3(0f, collider.Size.Y * 0.5f, 0f);

        var model = FacilityModels.Build(FacilityKind.BlendStation, go.Transform);
        // The tracks' paths start with "Building"; under another name the animation would not find
        // its parts.
        model.Name = "Building";
        var blender = model.Transform.Find("Blender")!;
        var mix = ModelKit.Part(model.Transform, MixName, Shapes.Cylinder, Palette.CacaoBean, blender.LocalPosition, new Vector3(0.24f, 0.02f, 0.24f));
        // Hidden until the clip's active track switches it on at time 0; the drops are handled the
        // same way.
        mix.SetActive(false);
        Swirl(model.Transform, blender.LocalPosition + new Vector3(0f, 0.6f, 0f));

        var focus = new GameObject("FocusPoint");
        focus.Transform.SetParent(go.Transform, false);
        focus.Transform.LocalPosition = FacilityBuildings.FocusOffset;

        var animator = go.AddComponent<Animator>();
        // Must run while the blender and its base are still in their resting pose, as the keys are
        // worked out from it.
        animator.Controller = Controller(blender, model.Transform.Find("Blender Base")!);
        var view = go.AddComponent<BlendFacilityView>();
        view.focusPoint = focus.Transform;
        view.facilityAnimator = animator;
        return view;
    }

    // Three drops that circle above the blender while it runs, so the blend reads from the camera's height.
    private static void Swirl(Transform building, Vector3 at)
    {
        var swirl = ModelKit.Group(building, SwirlName, at);
        var colours = new[] { Palette.CacaoBean, Palette.Cream, Palette.PodYellow };
        for (int i = 0; i < colours.Length; i++)
            ModelKit.Part(swirl.Transform, "Drop", Shapes.Ball, colours[i], ModelKit.OnCircle(i, colours.Length, 0.8f), new Vector3(0.45f));
        swirl.SetActive(false);
    }

    /// <summary>"Idle" at rest; "Work_2" plays once and goes back to "Idle", every part back where it was.</summary>
    public static AnimatorController Controller(Transform blender, Transform blenderBase)
    {
        var controller = new AnimatorController("Blend Station");
        var idle = controller.AddState(IdleState);
        controller.BaseLayer.DefaultState = idle;

        var jar = blender.LocalPosition;
        var jarSize = blender.LocalScale;
        var baseAt = blenderBase.LocalPosition;
        var shake = new TransformTrack("Building/Blender", TransformProperty.LocalEulerAngles);
        var buzz = new TransformTrack("Building/Blender Base", TransformProperty.LocalPosition);
        const float shakeEnd = 2.4f;
        // A key every 0.1 s, leaning one way on odd steps and the other on even ones: -7 degrees
        // at 0.1 s, +7 at 0.2 s. The first and last keys are upright, so the shake starts and ends
        // at rest.
        for (int i = 0; i <= 24; i++)
        {
            float t = i * shakeEnd / 24f;
            float side = i == 0 || i == 24 ? 0f : (i % 2 == 0 ? 1f : -1f);
            shake.Key(t, new Vector3(0f, 0f, 7f * side));
            buzz.Key(t, baseAt + new Vector3(0.025f * side, 0f, 0f));
        }
        var pulse = new TransformTrack("Building/Blender", TransformProperty.LocalScale);
        // Keys 0.4 s apart, enlarged on the odd ones: three pumps, at 0.4, 1.2 and 2.0 s. The last
        // key is even, so the jar ends at its own size.
        for (int i = 0; i <= 6; i++) pulse.Key(i * shakeEnd / 6f, i % 2 == 1 ? jarSize * 1.3f : jarSize);
        // The same 0.6 above the blender as where Build puts the drops; keep the two equal.
        var swirlAt = new Vector3(jar.X, jar.Y + 0.6f, jar.Z);
        var spin = new TransformTrack("Building/" + SwirlName, TransformProperty.LocalEulerAngles);
        // Eight steps of 135 degrees make 1080, three whole turns, so the drops end at the angle
        // they began with.
        for (int i = 0; i <= 8; i++) spin.Key(i * shakeEnd / 8f, new Vector3(0f, 135f * i, 0f));
        var climb = new TransformTrack("Building/" + SwirlName, TransformProperty.LocalPosition)
            .Key(0f, swirlAt).Key(shakeEnd * 0.5f, swirlAt + new Vector3(0f, 1.1f, 0f)).Key(shakeEnd, swirlAt);
        // The drink grows about its middle, so lift raises that middle by half the height as rise
        // stretches it, which keeps its underside at this level. For a jar 0.8 high the drink
        // grows from 0.02 to 0.6 while its middle goes from 0.01 to 0.3 above the bottom.
        var bottom = jar.Y - jarSize.Y * 0.5f + 0.02f;
        float full = jarSize.Y * 0.75f;
        var rise = new TransformTrack("Building/" + MixName, TransformProperty.LocalScale)
            .Key(0f, new Vector3(0.24f, 0.02f, 0.24f)).Key(shakeEnd, new Vector3(0.24f, full, 0.24f));
        var lift = new TransformTrack("Building/" + MixName, TransformProperty.LocalPosition)
            .Key(0f, new Vector3(jar.X, bottom + 0.01f, jar.Z)).Key(shakeEnd, new Vector3(jar.X, bottom + full * 0.5f, jar.Z));
        // The second key holds the stand still until the shaking ends at 2.4 s; then it squashes,
        // stretches a little and is back at full size by 3.05 s.
        var bounce = new TransformTrack("Building", TransformProperty.LocalScale)
            .Key(0f, Vector3.One).Key(shakeEnd, Vector3.One).Key(2.6f, new Vector3(1.05f, 0.94f, 1.05f))
            .Key(2.85f, new Vector3(0.98f, 1.04f, 0.98f)).Key(3.05f, Vector3.One).Key(WorkSeconds, Vector3.One);
        // The drops vanish when the shaking stops, while the full drink stays through the bounce
        // and goes 0.1 s before the end. Its last keys leave it full, but the first keys set it
        // low again at the next blend.
        var clip = new AnimationClip("Work_2")
            .Add(shake).Add(buzz).Add(pulse).Add(rise).Add(lift).Add(spin).Add(climb).Add(bounce)
            .Add(new ActiveTrack("Building/" + MixName, new Keyframe<bool>(0f, true), new Keyframe<bool>(WorkSeconds - 0.1f, false)))
            .Add(new ActiveTrack("Building/" + SwirlName, new Keyframe<bool>(0f, true), new Keyframe<bool>(shakeEnd, false)));
        clip.Length = WorkSeconds;
        var work = controller.AddState(BlendFacilityMediator.WorkState, clip, loop: false);
        // Exit time 1 is the whole clip played once, 3.2 s. No transition leads the other way, so
        // the work state has to be started from outside the controller.
        work.AddTransition(idle).AfterExitTime(1f);
        return controller;
    }
}
