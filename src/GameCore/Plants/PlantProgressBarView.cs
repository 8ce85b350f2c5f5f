/*
 * Runs a plant's growth as a small state machine and shows it on a UI bar, a world bar, a plant
 * icon and stars. Setting IsActive to true starts it at stage 0, and Update then moves the fill
 * and sets Stage when the fill reaches its end. The Stage setter is the one way between stages: it
 * redraws through Refresh, which also sets the starting fill, and then raises stageChangeEvent.
 * PlantStageView listens to both events, and PlantZone switches the bar on and off.
 */
using System.Numerics;
using Engine;
using Messaging;

namespace GameCore.Plants;

/// <summary>
/// A plant zone's growth bar. While active it fills over <see cref="stageTime"/> (stage 0), then shows three stars
/// and drains (stage 1), two stars and drains again (stage 2), and stays at one star (stage 3) until switched off.
/// The plant icon shakes from stage 1 on. <see cref="bar"/> is a world bar that mirrors the UI bar's fill and colour,
/// for worlds that draw their bars in the scene rather than on a canvas.
/// </summary>
public class PlantProgressBarView : View, GameCore.Stats.IPlantGrowthDisplay
{
    public const float ShakeMin = 0.8f;
    public const float ShakeMax = 1.2f;

    public Image? progressBar;
    public WorldBar? bar;
    public Transform? plantImageTransform;
    public Image? plantImage;
    public Color stageFirstColor = new(0.36f, 0.78f, 0.3f);
    public Color stageSecondColor = new(0.98f, 0.8f, 0.22f);
    public Color stageThirdColor = new(0.95f, 0.55f, 0.16f);
    public Color stageLastColor = new(0.88f, 0.26f, 0.22f);
    public Sprite? stageSecondImage;
    public Sprite? stageThirdImage;
    public Sprite? stageLastImage;
    public float stageTime = 5f;
    public GameObject? starPlaceHolder;
    public GameObject? firstStar;
    public GameObject? secondStar;
    public GameObject? thirdStar;

    private bool _isActive;
    private int _stage;
    private float _fill;
    private bool _plantScaleUp;
    private float _plantScale = 1f;
    private float _plantShakeSpeed = 1f;

    /// <summary>Raised with the stage on every stage set.</summary>
    public event Action<int>? stageChangeEvent;
    /// <summary>Raised on every activation set.</summary>
    public event Action<bool>? activation;

    /// <summary>
    /// Setting true restarts the growth even when it is already running. Listeners hear stage 0
    /// first and the activation second, an order PlantStageView meets in ShowView. Setting false
    /// only stops Update: stage and fill keep their last values until the next start.
    /// </summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            _isActive = value;
            if (value) Stage = 0;
            activation?.Invoke(_isActive);
        }
    }

    /// <summary>
    /// The look and the fill are already those of the new stage when listeners are called. Setting
    /// the same stage again refills the bar and raises the event again.
    /// </summary>
    public int Stage
    {
        get => _stage;
        set
        {
            _stage = value;
            Refresh(value);
            stageChangeEvent?.Invoke(value);
        }
    }

    public float Fill => _fill;
    internal float PlantScale => _plantScale;

    protected override void Start()
    {
        base.Start();
        Stage = 0;
    }

    protected override void Update()
    {
        if (!_isActive) return;
        float dt = Engine.Time.DeltaTime;
        if (_stage >= 1 && _stage <= 3) Shake(dt);
        if (_stage == 3) return;
        // With stageTime at 5, a step of 0.5 s moves the fill by 0.1, so a full run takes about 5
        // s up and twice 5 s down before stage 3. The setter refills the bar to 1 on entering
        // stages 1 to 3, which is why each drain starts full.
        if (_stage == 0)
        {
            SetFill(_fill + dt / stageTime);
            if (_fill >= 1f) Stage = 1;
        }
        else if (_stage is 1 or 2)
        {
            SetFill(_fill - dt / stageTime);
            if (_fill <= 0f) Stage = _stage + 1;
        }
    }

    /// <summary>
    /// Swings the icon's scale up and down in a straight line. At speed 1 the way from 0.8 to 1.2
    /// takes about 0.4 s. The limit is tested after the step, so the scale can pass it by up to one
    /// step before turning back.
    /// </summary>
    private void Shake(float dt)
    {
        if (_plantScaleUp)
        {
            _plantScale += dt * _plantShakeSpeed;
            if (_plantScale > ShakeMax) _plantScaleUp = false;
        }
        else
        {
            _plantScale -= dt * _plantShakeSpeed;
            if (_plantScale < ShakeMin) _plantScaleUp = true;
        }
        if (plantImageTransform != null) plantImageTransform.LocalScale = new Vector3(_plantScale);
    }

    private void Refresh(int stage)
    {
        switch (stage)
        {
            case 0:
                Show(stageFirstColor, null, false, 0f);
                SetActive(starPlaceHolder, false);
                Stars(true, true, true);
                break;
            case 1:
                Show(stageSecondColor, stageSecondImage, true, 1f);
                SetActive(starPlaceHolder, true);
                Stars(true, true, true);
                break;
            // Stages 2 and 3 leave the star holder as it is and rely on stage 1 having switched it
            // on.
            case 2:
                Show(stageThirdColor, stageThirdImage, true, 1f);
                Stars(true, true, false);
                break;
            case 3:
                Show(stageLastColor, stageLastImage, true, 1f);
                Stars(true, false, false);
                break;
        }
    }

    private void Show(Color color, Sprite? icon, bool iconShown, float fill)
    {
        if (progressBar != null) progressBar.Color = color;
        if (bar != null) bar.FillColor = color;
        if (plantImage != null) plantImage.Sprite = icon;
        if (plantImageTransform != null) plantImageTransform.GameObject.SetActive(iconShown);
        SetFill(fill);
    }

    private void SetFill(float fill)
    {
        // The clamp lets Update test for the ends at 1 and 0 whatever the size of the last step.
        _fill = MathUtil.Clamp01(fill);
        if (progressBar != null) progressBar.FillAmount = _fill;
        if (bar != null) bar.Fill = _fill;
    }

    private void Stars(bool first, bool second, bool third)
    {
        SetActive(firstStar, first);
        SetActive(secondStar, second);
        SetActive(thirdStar, third);
    }

    private static void SetActive(GameObject? go, bool active) { if (go != null) go.SetActive(active); }
}
