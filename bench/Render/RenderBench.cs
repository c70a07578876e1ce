namespace Dollette.Bench;

public static class RenderBench
{
    public static void Run(string[] args) { }
}
