/*
 * Checks the test made before a window is opened, which gives null when nothing stands in the way
 * and otherwise a reason for the player. DisplayCheck.Problem takes the system, the environment
 * and the server probe as arguments, so most cases run without a display. The last test calls the
 * real X11Probe on Linux.
 */
using Hexaquark.Desktop.Platform;

namespace Hexaquark.Desktop.Tests;

public class DisplayCheckTests
{
    private static Func<string, string?> Environment(string? display, string? wayland) =>
        name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };

    [Theory]
    [InlineData(null, null, "on a system without a screen, run the game under xvfb-run")]
    [InlineData("", null, "on a system without a screen, run the game under xvfb-run")]
    [InlineData(null, "wayland-0", "under Wayland the window needs XWayland")]
    public void Without_an_x_display_there_is_no_window_and_the_reason_says_what_to_do(string? display, string? wayland, string expected)
    {
        // Set by the probe, to show that a missing or empty DISPLAY is settled without contacting
        // a server.
        var probed = false;

        var problem = DisplayCheck.Problem(isLinux: true, Environment(display, wayland), _ =>
        {
            probed = true;
            return null;
        });

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.False(probed);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("the X display :1 does not answer")]
    public void With_display_set_the_server_itself_is_asked(string? answer)
    {
        // A list rather than a flag, so the test also proves that the probe runs exactly once and
        // receives the value of DISPLAY.
        var asked = new List<string>();

        var problem = DisplayCheck.Problem(isLinux: true, Environment(":1", null), d =>
        {
            asked.Add(d);
            return answer;
        });

        Assert.Equal(new[] { ":1" }, asked);
        // The probe's answer is passed on unchanged, with null meaning that the server replied.
        Assert.Equal(answer, problem);
    }

    [Fact]
    public void Other_systems_leave_it_to_the_window_library()
    {
        // The probe would return a text, so null shows that its answer plays no part outside
        // Linux.
        Assert.Null(DisplayCheck.Problem(isLinux: false, Environment(null, null), _ => "never asked"));
    }

    [Fact]
    public void A_display_where_no_server_listens_does_not_answer()
    {
        // On other systems the test ends here and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Display 987 on this machine's socket folder: nothing is there, so the probe must say so
        // (or that the X library itself is missing) rather than hang or take the process down.
        var problem = X11Probe.Problem(":987");

        Assert.NotNull(problem);
        Assert.True(problem.Contains("does not answer") || problem.Contains("could not be loaded"), problem);
    }
}
