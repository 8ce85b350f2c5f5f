/*
 * Turns the bar's stage and activation events into changes on the plant's models, effects, sounds
 * and animators. StageChange acts at once on some objects and schedules the rest as delayed calls.
 * Two of those calls raise the public stage counter, which Update hands to the main animator while
 * the bar is active. That counter is separate from ProgressStage, which holds the last stage given
 * to StageChange. Awake must make the delayed actions before it subscribes, because StageChange
 * passes them on.
 */
using System.Diagnostics.CodeAnalysis;
using Core.API.Sound;
using Engine;
using GameCore.Sound;
using Messaging;

namespace GameCore.Plants;

/// <summary>
/// The plant's own growth following its bar: models, transition effects, particles and a "Stage" counter on its
/// controller, and a soft note when the bar reaches a new stage. Each stage's later steps are delayed calls on real time;
/// a later change never cancels them.
/// </summary>
public class PlantStageView : View
{
    [FixedByContract("the animator parameter's constant, named as in the plant's contract")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    public const string _STAGE = "Stage";
    public const string NoAnimatorError = "There are not any Animator on object";
    private static readonly int StageId = Animator.StringToHash(_STAGE);
    private static readonly int NextId = Animator.StringToHash("Next");

    public PlantProgressBarView? _progressBarView;
    /// <summary>
    /// The animator's counter, not the bar's stage. One stage 0 adds two to it, in Sprout after 1 s
    /// and in NextStage after 3 s.
    /// </summary>
    public int stage;
    public Animator? animator;
    public GameObject? firstStageGO, secondStageGO, stage1to2, stage2to3;
    public Animator? stage1, stage2, stage3;
    public ParticleSystem? firstParticles, secondParticles;

    private int _currentStage;
    private int _progressStage;
    private Tween? _helpTween1, _helpTween2, _helpTween3;
    private Action<int>? _onStage;
    private Action<bool>? _onActivation;
    // The delayed steps, made with the view: a stage change, even the plant's first of a kind, only schedules them.
    private Action _sprout = null!, _playFirstParticles = null!, _nextStage = null!, _showSecondStage = null!, _showThirdStage = null!,
        _pauseSecondParticles = null!;

    public int ProgressStage => _progressStage;

    /// <summary>Given by the context the view registers with; a plant outside any context is silent.</summary>
    [Inject] public ISoundOperationsService? Sound { get; set; }

    protected override void Awake()
    {
        base.Awake();
        _sprout = Sprout;
        _playFirstParticles = PlayFirstParticles;
        _nextStage = NextStage;
        _showSecondStage = ShowSecondStage;
        _showThirdStage = ShowThirdStage;
        _pauseSecondParticles = PauseSecondParticles;
        if (_progressBarView != null)
        {
            _onStage = StageChange;
            _onActivation = ShowView;
            _progressBarView.stageChangeEvent += _onStage;
            _progressBarView.activation += _onActivation;
        }
        // The plant starts hidden, with its effects off, until the bar is activated.
        ShowView(false);
        if (animator == null)
        {
            Log.Error(NoAnimatorError);
            // Disabling stops Update, which needs the animator. The bar's events stay subscribed,
            // so models and effects still follow the stages.
            Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_progressBarView == null) return;
        _progressBarView.stageChangeEvent -= _onStage;
        _progressBarView.activation -= _onActivation;
    }

    protected override void Update()
    {
        if (_progressBarView == null || !_progressBarView.IsActive || animator == null) return;
        // The animator is told only when the counter differs from the last value sent. A change
        // made while the bar is inactive waits here and is sent once the bar runs again.
        if (stage == _currentStage) return;
        _currentStage = stage;
        animator.SetInteger(StageId, stage);
    }

    /// <summary>
    /// Both ways reset the objects first, and hiding then also switches off the first model, which
    /// the reset had shown. On activation this runs just after the bar's stage 0, so ProgressStage
    /// goes back to -1 while the sprouting already scheduled stays due.
    /// </summary>
    public void ShowView(bool enable)
    {
        StageChange(-1);
        if (!enable) SetActive(firstStageGO, false);
    }

    public void StageChange(int newStage)
    {
        _progressStage = newStage;
        var tweens = Engine.Tweens;
        switch (newStage)
        {
            case -1:
                SetActive(firstStageGO, true);
                SetActive(secondStageGO, false);
                SetActive(stage1to2, false);
                SetActive(stage2to3, false);
                SetActive(firstParticles?.GameObject, false);
                SetActive(secondParticles?.GameObject, false);
                break;
            case 0:
                _helpTween1 = tweens.DelayedCall(1f, _sprout, unscaled: true);
                break;
            case 1:
                PlayShown(firstParticles);
                StageSound();
                break;
            case 2:
                StageSound();
                stage1?.SetTrigger(NextId);
                _helpTween2 = tweens.DelayedCall(0.25f, _showSecondStage, unscaled: true);
                PlayShown(secondParticles);
                // Stage 3 does not cancel this pause. With stageTime at 5 it comes before stage 3
                // begins, but with a stageTime under 3 it would fall into the next stage's play.
                _helpTween3 = tweens.DelayedCall(3f, _pauseSecondParticles, unscaled: true);
                break;
            case 3:
                StageSound();
                // Stage 2 may have left this object on, and switching on what is already on does
                // nothing. Going off first makes it a fresh activation; ShowThirdStage hides it
                // 0.25 s later.
                SetActive(stage1to2, false);
                SetActive(stage1to2, true);
                stage2?.SetTrigger(NextId);
                _helpTween2 = tweens.DelayedCall(0.25f, _showThirdStage, unscaled: true);
                // No activation is needed here, since stage 2 switched the particles' object on
                // and the pause leaves it on.
                secondParticles?.Play();
                _helpTween3 = tweens.DelayedCall(3f, _pauseSecondParticles, unscaled: true);
                break;
        }
    }

    private void StageSound() => Sound?.PlaySound(GameSound.PlantStage, Transform);

    /// <summary>
    /// The first of three delayed steps. Counted from stage 0, the counter rises at 1 s, the first
    /// particles play at 2 s and the counter rises again at 3 s.
    /// </summary>
    private void Sprout()
    {
        stage++;
        _helpTween2 = Engine.Tweens.DelayedCall(1f, _playFirstParticles, unscaled: true);
        _helpTween3 = Engine.Tweens.DelayedCall(2f, _nextStage, unscaled: true);
    }

    private void PlayFirstParticles() => PlayShown(firstParticles);

    private void NextStage() => stage++;

    /// <summary>
    /// Runs 0.25 s after the Next trigger of stage 2, and swaps the first model for the second
    /// while the transition effect comes on.
    /// </summary>
    private void ShowSecondStage()
    {
        SetActive(firstParticles?.GameObject, false);
        SetActive(secondStageGO, true);
        SetActive(firstStageGO, false);
        SetActive(stage1to2, true);
    }

    private void ShowThirdStage()
    {
        SetActive(stage1to2, false);
        SetActive(stage2to3, true);
    }

    private void PauseSecondParticles() => secondParticles?.Pause();

    /// <summary>
    /// The object is switched on before Play because the reset to -1 leaves it off.
    /// </summary>
    private static void PlayShown(ParticleSystem? particles)
    {
        if (particles == null) return;
        particles.GameObject.SetActive(true);
        particles.Play();
    }

    private static void SetActive(GameObject? go, bool active) { if (go != null) go.SetActive(active); }
}
