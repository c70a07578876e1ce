namespace Dollette.Engine.Art;

/// <summary>
/// Groups to rasterise from one drawing: <see cref="SvgFile"/> is a path under data/art ("girl/base.svg")
/// or an absolute path; <see cref="Palette"/> maps colours of the drawing to the colours wanted (null = as drawn).
/// </summary>
public sealed record SvgGroupRequest(string SvgFile, IReadOnlyList<string> GroupIds, IReadOnlyDictionary<string, string>? Palette = null);
