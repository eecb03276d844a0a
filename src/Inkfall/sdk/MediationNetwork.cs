namespace VanteloSDK;

/// <summary>The attribution service's code for the ad-mediation network the game uses.</summary>
public enum MediationNetwork { AdMediation = 3 }
