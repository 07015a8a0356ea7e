/*
 * Checks the countdown of a Ticker with a 5 second interval by feeding it step lengths by hand and
 * counting the callbacks.
 */
using VELK;

namespace Game.Tests.Services;

public sealed class TickerTests
{
    private int calls;
    private readonly Ticker ticker;

    public TickerTests() => ticker = new Ticker(() => calls++, 5f);

    [Fact]
    public void The_first_call_comes_one_full_interval_after_construction()
    {
        ticker.Update(4.5f);
        Assert.Equal(0, calls);
        ticker.Update(0.5f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_long_step_calls_once_and_the_overshoot_carries_into_the_next_interval()
    {
        ticker.Update(12f);
        Assert.Equal(1, calls);
        // 5 - 12 + 5 = -2: one interval is added back per call, so even a zero-length update finds
        // the next call due.
        Assert.Equal(-2f, ticker.current, 3);

        ticker.Update(0f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_disabled_ticker_does_not_count_down()
    {
        ticker.Enabled = false;
        ticker.Update(100f);
        Assert.Equal((0, 5f), (calls, ticker.current));
    }
}
