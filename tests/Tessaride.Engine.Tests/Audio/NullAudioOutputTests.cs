/*
 * Checks that the output used without a sound device keeps the mixer's frame count in step with a
 * host clock that the test moves by hand.
 */
using Tessaride.Engine.Audio;

namespace Tessaride.Engine.Tests.Audio;

public class NullAudioOutputTests
{
    long clockNs = 7_000_000_000;

    long ReadClock() => Interlocked.Read(ref clockNs);

    void Advance(long ns) => Interlocked.Add(ref clockNs, ns);

    /// <summary>
    /// Gives up after ten seconds without failing, so the assertion after each call has to report
    /// the timeout.
    /// </summary>
    static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < deadline) Thread.Sleep(1);
    }

    [Fact]
    public void Without_a_device_the_clock_advances_with_the_host_clock_and_skips_a_long_suspension()
    {
        var mixer = new AudioMixer();
        using var output = new NullAudioOutput(mixer, ReadClock);

        Advance(100_000_000);
        WaitFor(() => mixer.RenderedFrames >= 4608);
        Thread.Sleep(20);
        Assert.Equal(4608, mixer.RenderedFrames); // whole 256-frame periods of the 4800 due

        // A jump of a minute counts as a suspension and must not be rendered afterwards. Only the
        // next 100 ms count, adding another 18 periods of 256 frames.
        Advance(60_000_000_000);
        Thread.Sleep(20);
        Advance(100_000_000);
        WaitFor(() => mixer.RenderedFrames >= 9216);
        Thread.Sleep(20);
        Assert.InRange(mixer.RenderedFrames, 9216, 9216 + 256);
    }
}
