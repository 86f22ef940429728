/*
 * Checks which addresses the application agrees to open and how key presses change from one
 * stepped frame to the next.
 */
namespace CoasterSiege.Platform.Tests.Input;

public class ApplicationTests
{
    [Theory]
    [InlineData("https://example.org/coaster", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_handed_to_the_desktop(string address, bool opened)
    {
        var t = new TestWorld();
        var handed = new List<Uri>();
        // Collects the addresses in a list in place of opening them, so the test can also see that
        // a refused one was not passed on.
        t.World.Application.UrlOpener = handed.Add;

        Assert.Equal(opened, t.World.Application.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, handed.Count);
    }

    [Fact]
    public void Keys_are_pressed_for_one_frame_and_held_until_released()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        // Key changes are made before a step and read after it; the down state lasts for that one
        // frame, while the held state stays on.
        input.SetKey(KeyCode.Space, true);
        t.Step();
        Assert.True(input.GetKeyDown(KeyCode.Space) && input.GetKey(KeyCode.Space));
        t.Step();
        Assert.False(input.GetKeyDown(KeyCode.Space));
        Assert.True(input.GetKey(KeyCode.Space));
        input.SetKey(KeyCode.Space, false);
        t.Step();
        Assert.True(input.GetKeyUp(KeyCode.Space));
    }
}
