using Tessaride.Engine.Core;

namespace Tessaride.Bench.Engine;

/// <summary>A component that does a little work in Update and owns a timed routine that resumes every frame.</summary>
public sealed class Ticker : Component
{
    public int Updates { get; private set; }

    public int Resumes { get; private set; }

    protected override void Update() => Updates++;

    /// <summary>Never ends: the routine count stays constant, so every frame does the same routine work.</summary>
    public IEnumerator<Wait?> ResumeEveryFrame()
    {
        while (true)
        {
            Resumes++;
            yield return null;
        }
    }
}
