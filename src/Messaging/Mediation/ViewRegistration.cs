using Engine;

namespace Messaging;

/// <summary>How a view finds its context: the nearest context view at or above its object, else the first context.</summary>
public static class ViewRegistration
{
    public const int MaxAncestors = 100;
    public const string LoopLimitMessage = "A view couldn't find a context. Loop limit reached.";
    public const string NoContextMessage = "A view was added without a context. Place views below the object of their context's view.";

    // The lifecycle of a view, for the view base class and for components that cannot derive from it.

    /// <summary>On waking: an auto-registering view joins a context that can already be found above it.</summary>
    public static void Awake(IView view)
    {
        if (view.autoRegisterWithContext && !view.registeredWithContext && view.shouldRegister)
            BubbleToContext(view, BubbleType.Add, finalTry: false);
    }

    /// <summary>On starting: the last try, falling back to the first context.</summary>
    public static void Start(IView view)
    {
        if (view.autoRegisterWithContext && !view.registeredWithContext && view.shouldRegister)
            BubbleToContext(view, BubbleType.Add, finalTry: true);
    }

    public static void Enable(IView view) => BubbleToContext(view, BubbleType.Enable, finalTry: false);

    public static void Disable(IView view) => BubbleToContext(view, BubbleType.Disable, finalTry: false);

    /// <summary>On destruction: removed from its context, which removes its mediators.</summary>
    public static void Destroy(IView view) => BubbleToContext(view, BubbleType.Remove, finalTry: false);

    /// <summary>
    /// Adds, removes, enables or disables the view with its context. Removal, enabling and disabling go to the
    /// context the view registered with, wherever the view has moved since. An add on the final try that finds
    /// no context at all logs an error and leaves the view unregistered.
    /// </summary>
    public static void BubbleToContext(IView view, BubbleType type, bool finalTry)
    {
        var go = view.GameObject;
        var domain = ContextDomain.Of(go.Engine);
        if (type != BubbleType.Add)
        {
            var registered = domain.ContextOf(view);
            if (registered == null) return;
            if (type == BubbleType.Remove) registered.RemoveView(view);
            else if (type == BubbleType.Enable) registered.EnableView(view);
            else registered.DisableView(view);
            return;
        }
        if (view.registeredWithContext) return;

        var context = FindAbove(go, out bool limitReached);
        if (context == null)
        {
            if (!view.requiresContext || !finalTry) return;
            context = domain.FirstContext;
            if (context == null)
            {
                go.Engine.Log.Error((limitReached ? LoopLimitMessage : NoContextMessage) + "\nView: " + view);
                return;
            }
        }
        context.AddView(view);
        view.registeredWithContext = true;
    }

    private static Context? FindAbove(GameObject go, out bool limitReached)
    {
        limitReached = false;
        var t = go.Transform;
        for (int walked = 0; ; walked++)
        {
            var cv = t.GameObject.GetComponent<ContextView>();
            if (cv?.Context is { IsRemoved: false } found) return found;
            if (t.Parent == null) return null;
            if (walked == MaxAncestors) { limitReached = true; return null; }
            t = t.Parent;
        }
    }
}
