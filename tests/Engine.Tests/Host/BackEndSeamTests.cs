/*
 * Checks by reflection which way the dependency between two built assemblies runs: the back end
 * references the engine, not the reverse. Each assembly is found through a type it contains, so
 * the checks read compiled metadata, not project files.
 */
using System.Reflection;
using Dollette.Engine.Platform.Raylib;

namespace Dollette.Engine.Tests.Host;

/// <summary>The engine builds on no window library: the Raylib back end is an assembly of its own on top of it.</summary>
public sealed class BackEndSeamTests
{
    private static readonly Assembly Engine = typeof(World).Assembly;
    private static readonly Assembly BackEnd = typeof(RaylibPlatform).Assembly;

    [Fact]
    public void TheEngineReferencesNeitherRaylibNorItsBackEnd()
    {
        var references = Engine.GetReferencedAssemblies().Select(a => a.Name).ToArray();
        Assert.DoesNotContain("Raylib-cs", references);
        Assert.DoesNotContain(BackEnd.GetName().Name, references);
        // Without this positive check, the two above would also pass for a pair of unrelated
        // assemblies.
        Assert.Contains(Engine.GetName().Name, BackEnd.GetReferencedAssemblies().Select(a => a.Name));
    }

    [Fact]
    public void TheBackEndsTypesLiveInItsAssemblyAndNamespace()
    {
        Type[] backEnd = [typeof(RaylibPlatform), typeof(RaylibAudioOutput), typeof(RaylibNoticeWindow)];
        foreach (var t in backEnd)
        {
            Assert.Same(BackEnd, t.Assembly);
            Assert.Equal("Dollette.Engine.Platform.Raylib", t.Namespace);
        }
        // GetTypes returns internal and nested types too, so a type that is not public is also
        // caught.
        Assert.DoesNotContain(Engine.GetTypes(), t => t.Name.StartsWith("Raylib", StringComparison.Ordinal));
    }
}
