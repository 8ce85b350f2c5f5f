/*
 * Checks a full-screen shading overlay that fades in and out, switches its object off when hidden,
 * and raises a click event with a cooldown. The constructor builds it with a transparent image on
 * an 800 by 600 canvas, counts its clicks and runs one frame. Tests call show and hide, then step
 * simulated time and read the image's alpha and the object's active state.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Core.Tools.Tests;

public sealed class ShadingUITests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly ShadingUI _shading;
    private readonly Image _image;
    private int _clicks;

    public ShadingUITests()
    {
        _host.Engine.Application.SetScreenSize(800, 600);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var rect = RectTransform.Create("Shading", canvas.Transform);
        rect.Stretch();
        _image = rect.GameObject.AddComponent<Image>();
        _image.Color = new Color(0, 0, 0, 0);
        _shading = rect.GameObject.AddComponent<ShadingUI>();
        // There is no context in this scene, so registration is turned off before the first frame,
        // when the view would look for one.
        _shading.registerWithContext = false;
        _shading.ClickEvent.AddListener(() => _clicks++);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private void ClickOverlay() => _host.Click(new Vector2(400, 300));

    [Fact]
    public void WhenStarted_ItTakesTheImageOnItsObject() => Assert.Same(_image, _shading.Image);

    [Fact]
    public void Show_FadesTheImageInToHalfAlphaOverHalfASecond()
    {
        // The overlay starts out active, so it is hidden first; otherwise the test could not tell
        // whether showing switches the object on.
        _shading.Hide();
        _host.StepSeconds(0.5f);
        Assert.False(_shading.GameObject.ActiveSelf);

        _shading.Show();
        Assert.True(_shading.GameObject.ActiveSelf);
        _host.StepSeconds(0.25f);
        // Halfway through, a wide range is enough to prove that the fade is gradual without fixing
        // its curve.
        Assert.InRange(_image.Color.A, 0.1f, 0.4f);
        _host.StepSeconds(0.25f);
        Assert.Equal(0.5f, _image.Color.A, 4);
    }

    [Fact]
    public void Hide_FadesOut_ThenDeactivates()
    {
        _shading.Show();
        _host.StepSeconds(0.5f);

        _shading.Hide();
        _host.StepSeconds(0.25f);
        // The object has to stay active while it fades, and may go inactive only when the fade is
        // done.
        Assert.True(_shading.GameObject.ActiveSelf);
        Assert.InRange(_image.Color.A, 0.1f, 0.4f);
        _host.StepSeconds(0.25f);

        Assert.Equal(0f, _image.Color.A, 4);
        Assert.False(_shading.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hide_OnAnInactiveOverlay_DoesNothing()
    {
        _shading.GameObject.SetActive(false);
        // An alpha of 0.3 is neither end of a fade, so any fade that ran by mistake would change
        // it.
        _image.Color = new Color(0, 0, 0, 0.3f);

        _shading.Hide();
        _host.StepSeconds(0.6f);

        Assert.Equal(0.3f, _image.Color.A, 4);
        Assert.False(_shading.GameObject.ActiveSelf);
        Assert.Empty(_host.LogLines(LogLevel.Error));
    }

    [Fact]
    public void Show_DuringAFadeOut_StopsItAndFadesIn()
    {
        _shading.Show();
        _host.StepSeconds(0.5f);
        _shading.Hide();
        _host.StepSeconds(0.2f);

        _shading.Show();
        // Hiding was stopped at 0.2 s of 0.5 s. Waiting 0.6 s outlasts what was left of it, so a
        // fade out still running would have switched the object off by now.
        _host.StepSeconds(0.6f);

        Assert.True(_shading.GameObject.ActiveSelf);
        Assert.Equal(0.5f, _image.Color.A, 4);
    }

    [Fact]
    public void TwoClicksWithinASecond_RaiseTheEventOnce_AndTheCooldownRunsOnRealTime()
    {
        _shading.Show();
        ClickOverlay();
        ClickOverlay();
        Assert.Equal(1, _clicks);
        Assert.False(_shading.IsClickable);

        // With the time scale at zero, scaled time stands still, so a cooldown that ends within
        // this second must be counting real time.
        _host.SetTimeScale(0f);
        _host.StepSeconds(1f);
        Assert.True(_shading.IsClickable);
        ClickOverlay();
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void ReEnablingTheOverlay_AcceptsClicksAgain()
    {
        _shading.Show();
        ClickOverlay();
        Assert.False(_shading.IsClickable);

        // No frame passes between off and on, so it is enabling the object that ends the cooldown,
        // not time.
        _shading.GameObject.SetActive(false);
        _shading.GameObject.SetActive(true);

        Assert.True(_shading.IsClickable);
    }

    [Fact]
    public void ShowingAndHidingAgain_AllocatesNothing()
    {
        // The first fade in and out makes the accessors; later ones, through real frames, only reuse them.
        _shading.Show();
        _host.StepSeconds(0.6f);
        _shading.Hide();
        _host.StepSeconds(0.6f);

        // The counter covers this thread alone, so work done on other threads would not show up.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            _shading.Show();
            _host.StepSeconds(0.6f);
            _shading.Hide();
            _host.StepSeconds(0.2f);
            // Showing again at 0.2 s brings the interrupted fade into the measurement too, not
            // just the complete ones.
            _shading.Show(); // during the fade out
            _host.StepSeconds(0.6f);
            _shading.Hide();
            _host.StepSeconds(0.6f);
        }
        // Read before the assertions, which may allocate memory of their own.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(_shading.GameObject.ActiveSelf);
        Assert.Equal(0f, _image.Color.A);
        Assert.Equal(0, bytes);
    }
}
