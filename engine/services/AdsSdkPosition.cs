namespace Dollette.Engine.Services;

/// <summary>Where a banner strip sits.</summary>
public enum AdsSdkPosition
{
    Top = 0,
    Bottom = 1,
}
