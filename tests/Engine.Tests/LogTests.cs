using System.Globalization;
using Engine;

namespace Engine.Tests;

public class LogTests
{
    [Fact]
    public void An_interpolated_line_is_formatted_invariantly_and_only_while_the_log_is_on()
    {
        var before = CultureInfo.CurrentCulture;
        var was = Log.Enabled;
        var counted = new Counted();
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            using var capture = new LogCapture();
            Log.Enabled = false;
            Log.Write($"off {counted}");
            Log.Write("Unit", "off");
            Log.Enabled = true;
            Log.Write($"on {counted} {1.5f} {LogLevel.WARNING}");
            Log.Write("Unit", "on");
            Assert.Equal(["on 1 1.5 WARNING", "Unit :: on"], capture.Lines);
            Assert.Equal(1, counted.Calls);
        }
        finally
        {
            Log.Enabled = was;
            CultureInfo.CurrentCulture = before;
        }
    }

    private sealed class Counted
    {
        public int Calls { get; private set; }

        public override string ToString() => (++Calls).ToString(CultureInfo.InvariantCulture);
    }
}
