using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Inquiries;

/// <summary>The inquiry form filled from the keyboard in a short window, and sent with Enter to the stand-in.</summary>
public sealed class InquiryKeysTests(StandInServer standIn) : IClassFixture<StandInServer>, IDisposable
{
    readonly StandInScene _scene = new(standIn, 1280, 480);
    readonly StoredInquiries _stored = new(standIn);

    public void Dispose() => _scene.Dispose();

    void Step(Action<HeadlessBackend> input, int frames)
    {
        input(_scene.Backend);
        _scene.Host.Frames(frames);
    }

    void AssertInSight(InputField field)
    {
        var r = field.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(field.IsFocused, $"{field.SceneObject.Name} has the focus");
        Assert.True(r.YMin >= 0 && r.YMax <= _scene.Backend.Height, $"{field.SceneObject.Name} at {r} is in the window");
    }

    [Fact]
    public void TabTakesEachTextToItsOwnFieldAndEnterSendsTheInquiry()
    {
        _scene.OpenNewWardrobe();
        var view = _scene.Screens.InquiryView;
        // the form starts empty (texts remembered from earlier runs are set aside)
        foreach (var f in new[] { view.NameField!, view.EmailField!, view.LocationField!, view.PhoneField!, view.CommentField! }) f.Text = "";
        bool answered = false;
        _scene.Screens.Inquiry.OnSuccessfulRequest.AddListener(() => answered = true);
        int count = _stored.Count();

        // open the form from the toolbar and click into the name field
        Step(b => b.Click(_scene.Screens.InquiryButton.GetComponent<RectTransform>()!.WorldRect.Center), 3);
        Step(b => b.Click(view.NameField!.GetComponent<RectTransform>()!.WorldRect.Center), 3);
        AssertInSight(view.NameField!);

        Step(b => b.Type("Anna Berg").PressKey(KeyCode.Tab), 3);
        AssertInSight(view.EmailField!);
        Step(b => b.Type("anna@example.com").PressKey(KeyCode.Tab), 3);
        Step(b => b.Type("Lübeck").PressKey(KeyCode.Tab), 3);
        Step(b => b.Type("0451 123").PressKey(KeyCode.Tab), 3);
        // the comment field lies below the window's edge until the form scrolls it up
        AssertInSight(view.CommentField!);
        Step(b => b.Type("Bitte mit Sockel."), 1);
        Step(b => b.PressChord(KeyCode.Tab, KeyCode.LeftShift), 5);
        AssertInSight(view.PhoneField!);
        Step(b => b.PressKey(KeyCode.Return), 3);
        _scene.RunUntil(() => answered, what: "the inquiry sent with Enter to be answered");

        Assert.Equal(count + 1, _stored.Count());
        var inquiry = _stored.Last().Texts;
        Assert.Equal(("Anna Berg", "anna@example.com", "Lübeck", "0451 123", "Bitte mit Sockel."),
            (inquiry["sender_name"], inquiry["sender_email"], inquiry["sender_location"], inquiry["sender_phone"], inquiry["comment"]));
    }
}
