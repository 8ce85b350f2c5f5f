/*
 * Pairs service contracts with their do-nothing classes and registers the pairs with an injection
 * binder. The static table All is built once, when the class is initialised, and BindAll walks it
 * from first row to last, making one binding per row. BindAll does not look at what the binder
 * already holds, which is why it has to run before packages add their own bindings. Nothing
 * searches for null classes, so a new contract gets its default only when a row is added to the
 * table.
 */
using Core.API.Advertising;
using Core.API.Analytics;
using Core.API.Cameras;
using Core.API.Cheats;
using Core.API.Config;
using Core.API.Firebase;
using Core.API.Localization;
using Core.API.Notifications;
using Core.API.OfflineReward;
using Core.API.Providers;
using Core.API.Rate;
using Core.API.RemoteConfig;
using Core.API.Save;
using Core.API.Sound;
using Core.API.Tutorial;
using Core.API.UserConsent;
using Core.API.Vibration;
using Core.API.Windows;
using Messaging;
using OrvexAcquisition = Core.Api.OrvexSDK.Acquisition;
using SdkBundle = Core.Api.SDKBundle;

namespace Core.API;

/// <summary>A service contract and the null object that stands in for it until a package provides the service.</summary>
public readonly record struct NullObjectBinding(Type Contract, Type NullObject);

/// <summary>
/// Every service contract of this package with its null object, in the order the first context binds them
/// (each as a singleton shared across contexts) before any package installs.
/// </summary>
public static class NullObjects
{
    /// <summary>
    /// Both halves of a row are plain Type values, so the compiler does not notice a null class
    /// that fails to implement its contract. Two different contracts are named IAcquisition and
    /// have separate rows; the aliases OrvexAcquisition and SdkBundle keep them apart. Their null
    /// classes share a simple name too, so both log "NullAcquisition is null class".
    /// </summary>
    public static IReadOnlyList<NullObjectBinding> All { get; } = new NullObjectBinding[]
    {
        new(typeof(IAdvertisingAdapter), typeof(NullAdvertisingAdapter)),
        new(typeof(IAdvertising), typeof(NullAdvertisingService)),
        new(typeof(IAnalyticsAdapter), typeof(NullAnalyticsAdapter)),
        new(typeof(IAnalyticsService), typeof(NullAnalyticsService)),
        new(typeof(ICameraManager), typeof(NullCameraManager)),
        new(typeof(ICheatService), typeof(NullCheatService)),
        new(typeof(OrvexAcquisition.IAcquisition), typeof(OrvexAcquisition.NullAcquisition)),
        new(typeof(IAdvertisingParameters), typeof(NullAdvertisingParameters)),
        new(typeof(IUserProperties), typeof(NullUserProperties)),
        new(typeof(IUtilitiesCallback), typeof(NullUtilitiesCallback)),
        new(typeof(IGeneralConfig), typeof(NullGeneralConfig)),
        new(typeof(IRateService), typeof(NullRateService)),
        new(typeof(IUserConsent), typeof(NullUserConsent)),
        new(typeof(ILanguageService), typeof(NullLanguageService)),
        new(typeof(ILocalization), typeof(NullLocalization)),
        new(typeof(INotification), typeof(NullNotification)),
        new(typeof(INotificationConfig), typeof(NullNotificationConfig)),
        new(typeof(INotificationManager), typeof(NullNotificationManager)),
        new(typeof(IOfflineRewardService), typeof(NullOfflineRewardService)),
        new(typeof(IRemoteConfig), typeof(NullRemoteConfig)),
        new(typeof(IRemoteConfigService), typeof(NullRemoteConfigService)),
        new(typeof(ISaveService), typeof(NullSaveService)),
        new(typeof(SdkBundle.IAcquisition), typeof(SdkBundle.NullAcquisition)),
        new(typeof(ISoundOperationsService), typeof(NullSoundOperationsService)),
        new(typeof(ITutorialComponentsService), typeof(NullTutorialComponentsService)),
        new(typeof(ITutorialService), typeof(NullTutorialService)),
        new(typeof(ITutorialUtilitiesService), typeof(NullTutorialUtilitiesService)),
        new(typeof(IRoutineProvider), typeof(NullRoutineProvider)),
        new(typeof(IEngineEventsProvider), typeof(NullEventsProvider)),
        new(typeof(IVibrationService), typeof(NullVibrationService)),
        new(typeof(IWindowManagerService), typeof(NullWindowManagerService)),
        new(typeof(IWindowsModel), typeof(NullWindowsModel)),
        new(typeof(IWindowService), typeof(NullWindowService)),
        new(typeof(IWindowsTutorialModel), typeof(NullWindowsTutorialModel)),
        new(typeof(IAutosaveService), typeof(NullAutosaveService)),
    };

    /// <summary>Binds each contract to its null object, one instance shared by every context until a package rebinds it.</summary>
    public static void BindAll(IInjectionBinder binder)
    {
        // Rows hold types, not instances, so creating the null objects is left to the binder.
        var table = All;
        // Follows table order: i = 0 binds IAdvertisingAdapter to NullAdvertisingAdapter, i = 1
        // binds IAdvertising to NullAdvertisingService, and so on.
        for (int i = 0; i < table.Count; i++)
            binder.Bind(table[i].Contract).To(table[i].NullObject).ToSingleton().CrossContext();
    }
}
