using System.Collections;

namespace Engine;

/// <summary>
/// A resumable iterator hosted on a component. Yield null for the next frame, one of the wait objects, another routine
/// or iterator (resumes when it ends), an <see cref="AsyncOperation"/> or a <see cref="Tween"/> (resumes when done or killed).
/// Stops with its host: when the component or its object is destroyed, or the object is deactivated;
/// disabling the component alone does not stop it.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Wait;
    internal double WaitUntilTime;
    internal Routine? WaitingOn;

    public Component Host { get; }
    public bool IsRunning { get; internal set; } = true;

    internal Routine(Component host, IEnumerator body)
    {
        Host = host;
        Stack.Push(body);
    }
}

/// <summary>Waits a number of seconds of scaled game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>Waits until the condition is true, checked once a frame.</summary>
public sealed class WaitUntil
{
    public Func<bool> Condition { get; }
    public WaitUntil(Func<bool> condition) => Condition = condition;
}

public sealed class WaitWhile
{
    public Func<bool> Condition { get; }
    public WaitWhile(Func<bool> condition) => Condition = condition;
}

/// <summary>Resumes after the LateUpdate phase of the current frame.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
