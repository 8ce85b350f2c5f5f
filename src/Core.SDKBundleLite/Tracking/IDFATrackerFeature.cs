/*
 * Answers tracking-authorization questions without a system prompt and passes the answers to one
 * registered handler. SetIDFAInternal has to come first, because without a handler the answers are
 * silently lost. EnableIDFATracking answers immediately, while HandleIOS14_5 works from flags in
 * the engine's settings and may relay a stored status. IDFATrackerFramework gives static access to
 * the same handler through the current SdkState.
 */
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace OrvexSDK;

/// <summary>Hears the answer of the tracking-authorization step.</summary>
public interface IIDFAInternal
{
    void AuthorizationReceived(AuthorizationStatus status, string idfa);
}

/// <summary>
/// Tracking authorization as a desktop or Android build has it: there is no system prompt, so every request is
/// answered at once with <see cref="AuthorizationStatus.NOT_ENABLED"/>.
/// </summary>
public sealed class IDFATrackerFeature : Component
{
    [FixedByContract("the tracking feature's published key names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    public const string idfa_open_setting_key = "FIRST_IDFA_POPUP_DISPLAY";
    [FixedByContract("the tracking feature's published key names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    public const string idfa_closed_setting_key = "IDFA_POPUP_CLOSED";
    [FixedByContract("the tracking feature's published key names")]
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "fixed by contract")]
    public const string authorization_status_key = "AUTH_STATUS";
    public const string NoIdfa = "no-idfa";

    public IIDFAInternal? internal_handler { get; private set; }
    public bool trackingEnable;

    public void SetIDFAInternal(IIDFAInternal handler)
    {
        internal_handler = handler;
        // Registers the handler for static access too. With no current SdkState this second
        // registration does nothing, while internal_handler is still set.
        IDFATrackerFramework.SetDelegate(handler);
    }

    public void EnableIDFATracking(bool enable)
    {
        OrvexLog.Log("Not iOS, going into callback", OrvexLogLevel.DEBUG);
        // The answer is the same whether enable is true or false, and it arrives before the method
        // returns.
        internal_handler?.AuthorizationReceived(AuthorizationStatus.NOT_ENABLED, NoIdfa);
    }

    public string GetIDFA() => NoIdfa;

    public bool IsIDFAAvailable() => false;

    public bool IsATTRequired()
    {
        OrvexLog.Log("[IDFA] not an iOS Device", OrvexLogLevel.DEBUG);
        return false;
    }

    public void HandleIOS14_5()
    {
        var settings = Engine.Settings;
        // The first call only records that the step was reached and reports nothing. A later call
        // reports only if the closed flag is nonzero; with that flag at 0 it does nothing.
        if (settings.GetInt(idfa_open_setting_key) == 0)
        {
            settings.SetInt(idfa_open_setting_key, 1);
            settings.Save();
        }
        else if (settings.GetInt(idfa_closed_setting_key) != 0)
        {
            var stored = settings.GetString(authorization_status_key, nameof(AuthorizationStatus.NOT_DETERMINED));
            // The status is stored as text and matched by name in any case, so "not_enabled" gives
            // NOT_ENABLED. Text that cannot be parsed falls back to NOT_DETERMINED, so the handler
            // still gets an answer.
            if (!Enum.TryParse(stored, ignoreCase: true, out AuthorizationStatus status)) status = AuthorizationStatus.NOT_DETERMINED;
            internal_handler?.AuthorizationReceived(status, NoIdfa);
        }
    }
}

/// <summary>The process side of tracking authorization; its handler belongs to the running engine.</summary>
public static class IDFATrackerFramework
{
    /// <summary>
    /// Read from the current state on each access, so it changes with the engine and is null when
    /// no state is current.
    /// </summary>
    public static IIDFAInternal? handler => SdkState.Current?.TrackingHandler;

    public static void SetDelegate(IIDFAInternal newHandler)
    {
        if (SdkState.Current is { } state) state.TrackingHandler = newHandler;
    }

    public static void ShowIDFAPopup() { }

    public static void RegisterAppForAdNetworkAttribution() { }

    public static string GetIDFA() => IDFATrackerFeature.NoIdfa;
}

/// <summary>The text a tracking prompt would show; kept as build data.</summary>
public sealed class AppTransparencyHandler
{
    public string defaultPopupMessage = "Your data will be used to deliver you personalized and relevant ads";
}
