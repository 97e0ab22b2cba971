using System.Globalization;
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

/// <summary>The window's input as the X server delivers it: quick clicks and key taps between two frames still arrive.</summary>
[Collection("Window")]
public partial class WindowInputTests(WindowFixture window)
{
    const string Title = "Engine tests";
    // Off the window's centre, where the pointer of a fresh virtual display starts: GLFW reports no move to
    // where it last saw the pointer, and a warp by another test does not count as a move for it.
    static readonly Vector2 _buttonCentre = new(110, 90);

    static Canvas PixelCanvas()
    {
        var o = new SceneObject("Canvas", null, typeof(RectTransform));
        return o.AddComponent<Canvas>();
    }

    static RectTransform At(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = (RectTransform)new SceneObject(name, parent, typeof(RectTransform)).Transform;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        return rt;
    }

    /// <summary>
    /// Runs frames until what was sent has arrived, then some more, so that anything sent twice would show too.
    /// The X server passes on what xdotool sent when it gets to it; on a busy machine that is many frames later.
    /// </summary>
    static void FramesUntilArrived(EngineHost host, Func<bool> arrived)
    {
        host.FramesUntil(arrived, 600);
        host.Frames(5);
    }

    /// <summary>Runs frames while xdotool works, then until what it sent has arrived.</summary>
    static void FramesWhile(EngineHost host, System.Diagnostics.Process tool, Func<bool> arrived)
    {
        for (int i = 0; i < 2000 && !tool.HasExited; i++) { host.Frame(); Thread.Sleep(2); }
        tool.WaitForExit();
        FramesUntilArrived(host, arrived);
    }

    static string N(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    // The other test assemblies run at the same time and open windows too; the pointer, the focus and the
    // layout that these tests set are this window's alone only on an X server of its own.
    [DesktopInputFact]
    public void TheWindowIsTheOnlyOneOnItsDisplay()
    {
        if (!PrivateDisplay.IsInstalled) return; // without Xvfb the tests share the display they were given
        var (ours, shown) = window.Run(_ => { }, (host, _) =>
        {
            host.Frames(2);
            // every window that shows, less the root, which the search counts too
            var root = XdoTool.Run("search", "--maxdepth", "0", "--name", "").Trim();
            var all = XdoTool.Run("search", "--onlyvisible", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return (XdoTool.WindowNamed(Title), all.Where(w => w != root).ToArray());
        });
        Assert.Equal([ours], shown);
    }

    [DesktopInputTheory]
    [InlineData("quick")]
    [InlineData("held")]
    public void AClickOnTheButtonClicksItOnceHoweverShortItIs(string click)
    {
        int clicks = window.Run(_ =>
        {
            var canvas = PixelCanvas();
            var rt = At(canvas.Transform, "Button", _buttonCentre, new Vector2(160, 100));
            rt.SceneObject.AddComponent<Image>();
            rt.SceneObject.AddComponent<Button>();
        }, (host, backend) =>
        {
            host.Frames(3);
            Assert.True(backend.ReportsEveryChange, "the window's callbacks are in place");
            var button = host.FindFirst<Button>()!;
            int count = 0;
            button.OnClick.AddListener(() => count++);
            var id = XdoTool.WindowNamed(Title);

            // Window pixels from the top-left: the button's centre.
            var at = new Vector2(_buttonCentre.X, host.Screen.Height - _buttonCentre.Y);
            if (click == "quick")
            {
                // Press and release reach the X server while no frame runs: both fall between two frames.
                XdoTool.Run("mousemove", "--window", id, N(at.X), N(at.Y), "click", "1");
                FramesUntilArrived(host, () => count > 0);
            }
            else
            {
                using var tool = XdoTool.Start("mousemove", "--window", id, N(at.X), N(at.Y), "mousedown", "1", "sleep", "0.12", "mouseup", "1");
                FramesWhile(host, tool, () => count > 0);
            }
            return count;
        });
        Assert.Equal(1, clicks);
    }

    /// <summary>The e-mail and the name field of a small form, one above the other.</summary>
    static void TwoFields(Scene _)
    {
        var canvas = PixelCanvas();
        for (int row = 0; row < 2; row++)
        {
            var rt = At(canvas.Transform, row == 0 ? "Email" : "Name", new Vector2(_buttonCentre.X, 160 - row * 60), new Vector2(180, 40));
            rt.SceneObject.AddComponent<Image>();
            var label = new SceneObject("Text", rt, typeof(RectTransform)).AddComponent<Label>();
            ((RectTransform)label.Transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            rt.SceneObject.AddComponent<InputField>().TextComponent = label;
        }
    }

    /// <summary>The form's fields, after a click has put the focus into the e-mail field.</summary>
    static (InputField Email, InputField Name) ClickIntoTheEmailField(EngineHost host)
    {
        host.Frames(3);
        var fields = host.FindAll<InputField>();
        var email = fields.Single(f => f.SceneObject.Name == "Email");
        var name = fields.Single(f => f.SceneObject.Name == "Name");
        var at = email.RectTransform.WorldRect.Center;
        XdoTool.Run("mousemove", "--window", XdoTool.WindowNamed(Title), N(at.X), N(host.Screen.Height - at.Y), "click", "1");
        FramesUntilArrived(host, () => email.IsFocused);
        Assert.True(email.IsFocused, "the click focused the e-mail field");
        return (email, name);
    }

    [DesktopInputFact]
    public void TypedAfterTabTheTextGoesIntoTheNextField()
    {
        var texts = window.Run(TwoFields, (host, _) =>
        {
            var (email, name) = ClickIntoTheEmailField(host);
            using var typing = XdoTool.Start("type", "anna@example.com");
            FramesWhile(host, typing, () => email.Text.Length >= "anna@example.com".Length);
            // Tab's press and release reach the X server while no frame runs
            XdoTool.Run("key", "Tab");
            FramesUntilArrived(host, () => name.IsFocused);
            Assert.True(name.IsFocused, "Tab focused the name field");
            using var naming = XdoTool.Start("type", "Anna");
            FramesWhile(host, naming, () => name.Text.Length >= "Anna".Length);
            return new[] { email.Text, name.Text };
        });
        Assert.Equal(["anna@example.com", "Anna"], texts);
    }

    // A key sender types on without waiting for the window: what it types before and after Tab can reach the
    // window in one frame, all of it while no frame runs, or a few keys a frame while frames run.
    [DesktopInputTheory]
    [InlineData("while no frame runs")]
    [InlineData("while frames run")]
    public void TextTypedRightAfterTabStillGoesIntoTheNextField(string when)
    {
        var texts = window.Run(TwoFields, (host, backend) =>
        {
            Assert.True(backend.ReportsEveryChange, "the window's callbacks are in place");
            var (email, name) = ClickIntoTheEmailField(host);
            string[] typing = ["type", "--delay", "1", "anna@example.com\tAnna"];
            bool arrived() => name.Text.Length >= "Anna".Length;
            if (when == "while no frame runs")
            {
                XdoTool.Run(typing);
                FramesUntilArrived(host, arrived);
            }
            else
            {
                using var tool = XdoTool.Start(typing);
                FramesWhile(host, tool, arrived);
            }
            return new[] { email.Text, name.Text };
        });
        Assert.Equal(["anna@example.com", "Anna"], texts);
    }

    [DesktopInputTheory]
    [InlineData("us", "z", KeyCode.Z)]
    [InlineData("de", "z", KeyCode.Z)]
    [InlineData("de", "y", KeyCode.Y)]
    [InlineData("fr", "a", KeyCode.A)]
    public void ALetterKeyIsTheLetterItTypesInTheLayoutInUse(string layout, string keysym, KeyCode letter)
    {
        var seen = window.Run(_ => { }, (host, _) =>
        {
            var id = XdoTool.WindowNamed(Title);
            XdoTool.Run("mousemove", "--window", id, "40", "40");
            host.Frames(3);
            var down = new List<(KeyCode Key, bool Ctrl)>();
            try
            {
                SetLayout(layout);
                host.Frames(3);
                XdoTool.Run("key", "ctrl+" + keysym);
                // the letter keys of each frame, until one came and for some frames after
                for (int f = 0, after = 0; f < 600 && after < 5; f++)
                {
                    host.Frame();
                    foreach (var key in new[] { KeyCode.A, KeyCode.Q, KeyCode.Y, KeyCode.Z })
                        if (host.Input.GetKeyDown(key)) down.Add((key, host.Input.GetKey(KeyCode.LeftControl)));
                    if (down.Count > 0) after++;
                }
            }
            finally
            {
                SetLayout("us");
                host.Frames(3);
            }
            return down;
        });
        Assert.Equal([(letter, true)], seen);
    }

    static void SetLayout(string layout)
    {
        var start = new System.Diagnostics.ProcessStartInfo("setxkbmap") { UseShellExecute = false };
        start.ArgumentList.Add("-layout");
        start.ArgumentList.Add(layout);
        using var p = System.Diagnostics.Process.Start(start)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
