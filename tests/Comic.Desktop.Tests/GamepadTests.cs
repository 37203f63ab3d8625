/*
 * Drives the reading screen with a simulated controller and checks scrolling, the menu and the
 * choice window. The constructor opens the main scene and installs the gamepad mapping; the tests
 * then queue input frames through Press or Hold and read the outcome from ReaderProbe and the
 * managers. Hold returns only when the strip has stopped, so positions can be compared right after
 * it.
 */
using System.Numerics;
using Comic.Desktop.Tests.Support;
using Comic.Platform.Core;
using Comic.Platform.Input;

namespace Comic.Desktop.Tests;

/// <summary>A controller on the sample's reading screen, fed to the headless input as the window library reports it.</summary>
public sealed class GamepadTests : IDisposable
{
    private readonly MainSceneRun run = new();

    public GamepadTests()
    {
        run.Open();
        GamepadMapping.Install();
    }

    public void Dispose() => run.Dispose();

    /// <summary>Holds the buttons for a few frames, lets go and waits for the strip to stand still.</summary>
    private void Press(params GamepadButton[] buttons) => Hold(new InputFrame { GamepadDown = new HashSet<GamepadButton>(buttons) });

    private void Hold(InputFrame frame)
    {
        // Three frames carry the input and the fourth step finds the queue empty, which releases
        // the buttons. Without that release, a second press of the same button would look like one
        // long hold.
        for (int i = 0; i < 3; i++) run.Backend.Input.Enqueue(frame);
        run.Step(4);
        run.StepUntil(() => !ReaderProbe.List.IsMoving, 600, "the strip to stop");
        run.Step(2);
    }

    /// <summary>
    /// The number is the distance as a share of the visible height: with a strip 800 high, the
    /// shoulder moves it by 720, the d-pad and the stick by 80.
    /// </summary>
    public static TheoryData<string, float> Scrolls => new()
    {
        { "right shoulder", 0.9f },
        { "d-pad down", 0.1f },
        { "stick down", 0.1f },
    };

    [Theory]
    [MemberData(nameof(Scrolls))]
    public void The_d_pad_stick_and_shoulders_scroll_the_strip(string input, float windows)
    {
        switch (input)
        {
            case "right shoulder": Press(GamepadButton.RightShoulder); break;
            case "d-pad down": Press(GamepadButton.DPadDown); break;
            // The stick points slightly sideways too, as a thumb would hold it; the larger
            // downward part has to decide.
            default: Hold(new InputFrame { LeftStick = new Vector2(0.1f, 0.8f) }); break;
        }

        Assert.Equal(ReaderProbe.List.transform.rect.height * windows, ReaderProbe.List.ScrollPosition, 1);
    }

    [Fact]
    public void Start_opens_the_menu_the_d_pad_moves_the_focus_and_b_closes_it()
    {
        var menu = MenuManager.Instance!;
        Press(GamepadButton.Start);
        run.StepUntil(menu.IsFinishAnim, 120, "the menu opened");
        Assert.True(menu.IsMenuShowing());
        // Remembered so that the next press can be shown to move the focus, whichever entry comes
        // first.
        var first = Platform.UI.EventSystem.current.currentSelectedGameObject;

        Press(GamepadButton.DPadDown);
        Assert.NotSame(first, Platform.UI.EventSystem.current.currentSelectedGameObject);

        Press(GamepadButton.B);
        run.StepUntil(menu.IsFinishAnim, 120, "the menu closed");
        Assert.False(menu.IsMenuShowing());
    }

    [Theory]
    [InlineData(GamepadButton.X, 1)]
    [InlineData(GamepadButton.Y, 2)]
    public void X_and_y_take_the_choice_windows_first_and_second_choice(GamepadButton button, int group)
    {
        // Pages on until the choice window exists, at most 40 times. If it never appears, the
        // assertion at the end fails.
        for (int i = 0; i < 40 && EngineObject.FindObjectOfType<SelectWindow>() is null; i++) Press(GamepadButton.RightShoulder);
        run.Step(30);

        Press(button);
        // The choice counts only after a wait, here turned into frames at 60 a second with 10 to
        // spare: a wait of 1.5 seconds would give 100 steps.
        run.Step((int)MathF.Ceiling(SelectWindow.SELECT_WAIT_SECONDS * 60) + 10);

        Assert.Contains(ReaderProbe.Chapter.SelectedData.Values, taken => taken == group);
    }
}
