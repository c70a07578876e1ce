namespace Dollette.Engine.Services;

/// <summary>An ad request: the keywords the network may target by.</summary>
public sealed class AdsSdkRequest
{
    public List<string> Keywords { get; } = [];

    public AdsSdkRequest AddKeyword(string keyword)
    {
        Keywords.Add(keyword);
        return this;
    }
}
