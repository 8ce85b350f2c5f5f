/*
 * Checks the table in NullObjects.All, which pairs contract interfaces with the do-nothing classes
 * bound to them by default, and BindAll, which puts those pairs into a context's binder. One test
 * pins the order of the table, and another searches the assembly by reflection so that a new null
 * class can't be left out of it. The test that reads positions 6 and 22 depends on the pinned
 * order, so moving an entry can mean changing both.
 */
using Core.API;
using Engine.Testing;
using Messaging;

namespace Core.API.Tests;

public sealed class NullObjectsTests
{
    [Fact]
    public void Table_ListsEveryContractOnce_InBindingOrder()
    {
        var all = NullObjects.All;
        // Names alone don't identify an entry: NullAcquisition stands at index 6 and again at
        // index 22, for two classes in different namespaces.
        string[] expectedNullObjects =
        {
            "NullAdvertisingAdapter", "NullAdvertisingService", "NullAnalyticsAdapter", "NullAnalyticsService",
            "NullCameraManager", "NullCheatService", "NullAcquisition", "NullAdvertisingParameters", "NullUserProperties",
            "NullUtilitiesCallback", "NullGeneralConfig", "NullRateService", "NullUserConsent", "NullLanguageService",
            "NullLocalization", "NullNotification", "NullNotificationConfig", "NullNotificationManager",
            "NullOfflineRewardService", "NullRemoteConfig", "NullRemoteConfigService", "NullSaveService", "NullAcquisition",
            "NullSoundOperationsService", "NullTutorialComponentsService", "NullTutorialService",
            "NullTutorialUtilitiesService", "NullRoutineProvider", "NullEventsProvider", "NullVibrationService",
            "NullWindowManagerService", "NullWindowsModel", "NullWindowService", "NullWindowsTutorialModel",
            "NullAutosaveService",
        };

        var names = new List<string>();
        var contracts = new HashSet<Type>();
        foreach (var b in all)
        {
            names.Add(b.NullObject.Name);
            // Add returns false for a type already in the set, so a contract bound twice fails
            // here with its full name.
            Assert.True(contracts.Add(b.Contract), b.Contract.FullName + " is listed twice");
            Assert.True(b.Contract.IsInterface, b.Contract.Name);
            Assert.True(b.Contract.IsAssignableFrom(b.NullObject), b.NullObject.Name);
        }
        Assert.Equal(expectedNullObjects, names);
    }

    [Fact]
    public void TheTwoAcquisitionContracts_AreToldApartByTheirPackages()
    {
        Assert.Equal("Core.Api.OrvexSDK.Acquisition", NullObjects.All[6].Contract.Namespace);
        Assert.Equal("Core.Api.SDKBundle", NullObjects.All[22].Contract.Namespace);
        Assert.Equal(NullObjects.All[6].Contract.Namespace, NullObjects.All[6].NullObject.Namespace);
        Assert.Equal(NullObjects.All[22].Contract.Namespace, NullObjects.All[22].NullObject.Namespace);
    }

    [Fact]
    public void EveryNullObjectOfThePackage_IsInTheTable()
    {
        var listed = new HashSet<Type>();
        foreach (var b in NullObjects.All) listed.Add(b.NullObject);

        foreach (var t in typeof(NullDebug).Assembly.GetExportedTypes())
        {
            // Static classes are abstract in metadata, so the IsAbstract test drops them along
            // with abstract bases.
            if (!t.IsClass || t.IsAbstract || !t.Name.StartsWith("Null", StringComparison.Ordinal)) continue;
            Assert.True(listed.Contains(t), t.FullName + " has no default binding");
        }
    }

    [Fact]
    public void BindAll_GivesEveryLaterContextTheSameNullObjectOfEachContract()
    {
        using var host = new TestHost();
        var first = new Context();
        NullObjects.BindAll(first.InjectionBinder);
        // Created after BindAll ran on the first binder and given no bindings here, so its
        // instances must come from bindings that contexts share.
        var later = new Context();

        foreach (var b in NullObjects.All)
        {
            var instance = first.InjectionBinder.GetInstance(b.Contract);
            Assert.IsType(b.NullObject, instance);
            Assert.Same(instance, first.InjectionBinder.GetInstance(b.Contract));
            Assert.Same(instance, later.InjectionBinder.GetInstance(b.Contract));
        }
    }
}
