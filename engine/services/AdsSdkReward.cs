namespace Dollette.Engine.Services;

/// <summary>What a rewarded ad grants.</summary>
public sealed record AdsSdkReward(string Type, double Amount);
