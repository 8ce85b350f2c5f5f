/*
 * Turns upgrade signals into particle bursts and building squashes. A signal leads to the
 * facility's view, looked up in a cached array, then to confetti, and then to either sparkles or a
 * squash. Squashes live in a fixed array of slots: the signal only starts one, and the frame
 * update moves them all on until each frees its own slot. Removal unhooks the signal first and
 * then ends whatever still runs.
 */
using Engine;
using GameCore.Economy;
using GameCore.Guidance;
using Messaging;

namespace GameCore.Facilities;

/// <summary>
/// Celebrates every level a facility gains: confetti over it, and the building's squash; at its first purchase a
/// bigger burst with sparkles instead of the squash, as the building rises then. Several levels bought at once
/// celebrate once per frame and facility.
/// </summary>
internal class PurchaseCelebrationMediator : Mediator<PurchaseCelebrationView>
{
    private const int MaxSquashes = 8;

    [Inject] public OnUpgradeFacilitySignal OnUpgradeFacilitySignal { get; set; } = null!;
    [Inject] public BalanceModel BalanceModel { get; set; } = null!;

    private readonly BuildingSquash[] _squashes = new BuildingSquash[MaxSquashes];
    private FacilityView[] _facilities = Array.Empty<FacilityView>();
    private FacilityView? _lastCelebrated;
    private int _lastFrame = -1;
    private Action<FacilityClass>? _upgraded;

    public override void OnRegister()
    {
        _upgraded ??= Celebrate;
        OnUpgradeFacilitySignal.AddListener(_upgraded);
    }

    public override void OnRemove()
    {
        if (_upgraded != null) OnUpgradeFacilitySignal?.RemoveListener(_upgraded);
        for (int i = 0; i < _squashes.Length; i++)
        {
            // Taken by reference, since a copy of the struct would leave the slot itself running.
            // A building caught mid-squash gets its resting scale back here, as no later step
            // would restore it.
            ref var s = ref _squashes[i];
            if (s.Target != null && !s.Target.GameObject.IsDestroyed) s.Target.LocalScale = s.Rest;
            s.Target = null;
        }
    }

    /// <summary>Squashes running now.</summary>
    public int RunningSquashes
    {
        get
        {
            int n = 0;
            foreach (var s in _squashes) if (s.Running) n++;
            return n;
        }
    }

    private void Celebrate(FacilityClass facility)
    {
        var view = Find(facility);
        if (view == null) return;
        int frame = Engine.Time.FrameCount;
        // Signals that follow one another for the same view within a frame stop here, so a batch
        // of ten levels does not emit ten bursts.
        if (frame == _lastFrame && ReferenceEquals(view, _lastCelebrated)) return;
        _lastFrame = frame;
        _lastCelebrated = view;

        // Level 0 or 1 counts as the first purchase; from level 2 on the smaller burst and the
        // squash are used.
        bool first = BalanceModel.GetCurrentLevel(facility) <= 1;
        var at = view.Transform.Position + new System.Numerics.Vector3(0f, View.burstHeight, 0f);
        Burst(View.confetti, at, first ? View.firstPurchaseBurst : View.upgradeBurst);
        if (first) Burst(View.sparkles, at, View.firstPurchaseSparkles);
        else Squash(view);
    }

    private static void Burst(ParticleSystem? particles, System.Numerics.Vector3 at, int count)
    {
        if (particles == null || count <= 0) return;
        particles.Transform.Position = at;
        if (!particles.IsPlaying) particles.Play();
        particles.Emit(count);
    }

    private void Squash(FacilityView view)
    {
        var buildUp = view.GetComponent<FacilityBuildUpView>();
        if (buildUp is { IsRising: true }) return;
        var building = buildUp?.building?.Transform ?? view.Transform.Find("Building");
        if (building == null) return;
        int free = -1;
        for (int i = 0; i < _squashes.Length; i++)
        {
            // A slot already holding this building wins over an earlier free one: its restart
            // keeps the recorded resting scale, while a second slot would record the half-squashed
            // scale as rest. With slot 0 free and slot 1 on this building, the result is 1.
            if (ReferenceEquals(_squashes[i].Target, building)) { free = i; break; }
            if (free < 0 && !_squashes[i].Running) free = i;
        }
        // With all slots busy on other buildings the index stays -1 and the squash is skipped; the
        // confetti has already played.
        if (free >= 0) _squashes[free].Start(building, View.squashSeconds, View.squashDepth);
    }

    private FacilityView? Find(FacilityClass facility)
    {
        // Pass 0 searches the cached views, pass 1 a fresh scene lookup; a miss in both gives null
        // and no celebration.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var v in _facilities)
                if (Component.IsAlive(v) && v.facilityScriptable != null && ReferenceEquals(v.facilityScriptable.facilityClass, facility)) return v;
            // The buildings are looked up once, and again only if one is missing (a scene rebuilt after a reset).
            if (pass == 0) _facilities = Engine.Scenes.FindObjectsByType<FacilityView>();
        }
        return null;
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < _squashes.Length; i++) _squashes[i].Step(dt);
    }
}
