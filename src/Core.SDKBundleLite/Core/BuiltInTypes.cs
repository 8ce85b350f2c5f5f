/*
 * Seeds each new SdkTypeDomain with the classes discovery starts from; order matters because
 * AttributeListFinder.CreateFirstDerived instantiates the first listed class that derives from the
 * type it is asked for.
 */
namespace OrvexSDK;

/// <summary>The bundle's own discoverable classes, in the order discovery returns them.</summary>
internal static class BuiltInTypes
{
    public static readonly Type[] All =
    [
        typeof(AnalyticsModule.AnalyticsModule),
        typeof(AdsMediationModule.AdsMediationModule),
        typeof(AcquisitionModule.AcquisitionModule),
        typeof(GeneralIDHolder),
        typeof(TenjinIDHolder),
        typeof(AnalyticsModule.FacebookAnalyticsSDK),
        typeof(AcquisitionModule.TenjinSDK),
        typeof(UserConsent.CCPAConsentLaw),
        typeof(UserConsent.GDPRConsentLaw),
    ];
}
