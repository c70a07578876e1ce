namespace Dollette.Engine.Services;

/// <summary>The outcome of <see cref="AdsSdk.Initialize"/>.</summary>
public enum AdsSdkInitStatus
{
    Ready = 0,
    NetworkUnavailable = 1,
}
