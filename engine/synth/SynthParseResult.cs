namespace Dollette.Engine.Synthesis;

/// <summary>The clips read from one recipe file and the errors of those that could not be read.</summary>
public sealed record SynthParseResult(IReadOnlyList<SynthRecipe> Recipes, IReadOnlyList<SynthRecipeException> Errors);
