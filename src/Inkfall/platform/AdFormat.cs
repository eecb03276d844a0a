namespace Inkfall.Platform;

/// <summary>The four kinds of ad the mediation network serves.</summary>
public enum AdFormat { Interstitial, Rewarded, Banner, Mrec }
