namespace Vexa.Engine.Tasks;

/// <summary>Small routines that many components share.</summary>
public static class Routines
{
    /// <summary>
    /// The wait-until-ready pattern: tests <paramref name="condition"/> at once and then once per frame, with no time
    /// limit; the first time it holds, runs <paramref name="then"/> and ends.
    /// </summary>
    public static IEnumerator<Wait> WhenReady(Func<bool> condition, Action then)
    {
        while (!condition())
            yield return Wait.NextFrame;
        then();
    }
}
