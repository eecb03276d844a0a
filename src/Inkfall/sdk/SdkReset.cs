using Inkfall.Platform;

namespace VanteloSDK;

/// <summary>The SDK layer and its services back to a fresh process (tools and tests that run several games in one).</summary>
public static class SdkReset
{
    public static void All()
    {
        MediationManager.Reset();
        FirebaseManager.Reset();
        SDKManager.Reset();
        PlatformServices.Reset();
    }
}
