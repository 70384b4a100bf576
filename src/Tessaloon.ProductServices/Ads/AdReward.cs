namespace Tessaloon.ProductServices.Ads;

/// <summary>What a finished rewarded video grants, as the ad service reports it.</summary>
public sealed record AdReward(string Type, double Amount);
