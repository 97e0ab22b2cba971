using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Inquiries;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Scene;

public sealed partial class ProjectSceneScreens
{
    public InquiryMenu Inquiry { get; private set; } = null!;
    public InquiryMenuView InquiryView { get; private set; } = null!;
    public CanvasGroup InquiryGroup { get; private set; } = null!;
    public Label InquiryStatus { get; private set; } = null!;

    bool _sentShown;

    /// <summary>Height of the sender's fields, from the first caption to the end of the comment field.</summary>
    const float FieldsHeight = 70;
    /// <summary>The foot under the fields: the send button with the status line under it, always in view.</summary>
    const float FootHeight = 22;

    void BuildInquiry(RectTransform parent)
    {
        var panel = Rect("InquiryMenu", parent, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(0, -BarHeight / 2), new Vector2(InquiryWidth, -BarHeight));
        InquiryGroup = Overlay(panel, 50);
        UiFactory.Image(panel, Panel);
        Inquiry = panel.SceneObject.AddComponent<InquiryMenu>();
        InquiryView = panel.SceneObject.AddComponent<InquiryMenuView>();
        var view = InquiryView;
        view.ViewModel = Inquiry;

        Text(Row("Title", panel, 3, 7), T("inquiry_title"), TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var close = Button(Rect("Close", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-3, -3), new Vector2(8, 7)), "X");
        close.OnClick.AddListener(() => SetInquiryShown(false));

        view.CompanyLogo = UiFactory.Image(TopLeft("CompanyLogo", panel, 4, 12, 24, 12), new Color(1, 1, 1, 1), raycastTarget: false);
        Text(TopLeft("ReceiverCaption", panel, 30, 11, 58, 5), T("inquiry_receiver"), Font, UiFactory.Muted);
        view.Receiver = Text(TopLeft("Receiver", panel, 30, 16, 58, 10), "", Font, UiFactory.Ink, TextAnchor.UpperLeft);

        // Prices: one price, a simple and a high price, or none.
        var prices = Row("Prices", panel, 27, 14);
        UiFactory.Image(prices, Color.FromBytes(236, 246, 241), raycastTarget: false);
        view.GeneralPriceLabel = Text(TopLeft("GeneralCaption", prices, 3, 0.5f, 40, 5), T("inquiry_price_general"), Font, UiFactory.Muted);
        view.SimpleLabel = Text(TopLeft("SimpleCaption", prices, 3, 1, 40, 5), T("inquiry_price_simple"), Font, UiFactory.Muted);
        view.QualityLabel = Text(TopLeft("QualityCaption", prices, 44, 1, 40, 5), T("inquiry_price_quality"), Font, UiFactory.Muted);
        view.PriceSimple = Text(TopLeft("PriceSimple", prices, 3, 6, 40, 7), "", TitleFont, UiFactory.Accent, TextAnchor.MiddleLeft, bold: true);
        view.PriceHigh = Text(TopLeft("PriceHigh", prices, 44, 6, 40, 7), "", TitleFont, UiFactory.Accent, TextAnchor.MiddleLeft, bold: true);
        view.NoPriceLabel = Text(UiFactory.Stretch("NoPrice", prices, 3, 1, 3, 1), T("inquiry_price_none"), Font, UiFactory.Ink);

        // The form, or the way to another dealer when this one has no pricing data.
        var form = UiFactory.Stretch("Form", panel, 0, 0, 0, 43);
        view.InquiryCanvasGroup = form.SceneObject.AddComponent<CanvasGroup>();
        view.InquiryLayoutElement = form.SceneObject.AddComponent<LayoutElement>();
        // A window shorter than the form scrolls the fields; the send button stays in view under them.
        var fieldsArea = UiFactory.Stretch("Fields", form, 0, FootHeight, 0, 0);
        var formScroll = fieldsArea.SceneObject.AddComponent<ScrollRect>();
        var formViewport = UiFactory.Stretch("Viewport", fieldsArea);
        formViewport.SceneObject.AddComponent<RectMask2D>();
        UiFactory.Image(formViewport, new Color(1, 1, 1, 0));
        var fields = Rect("Content", formViewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, FieldsHeight));
        formScroll.Viewport = formViewport;
        formScroll.Content = fields;
        formScroll.Horizontal = false;
        formScroll.Movement = ScrollRect.MovementType.Clamped;
        InputField Field(string name, string key, float y, float height = 7)
        {
            Text(Row(name + "Caption", fields, y, 5), T(key), Font, UiFactory.Muted);
            var field = UiFactory.InputField(Row(name, fields, y + 5, height), "", Font);
            field.CharacterLimit = 200;
            return field;
        }
        view.NameField = Field("Name", "inquiry_name", 0);
        view.NameImage = view.NameField.SceneObject.GetComponent<Image>();
        view.EmailField = Field("Email", "inquiry_email", 13);
        view.EmailField.Content = InputField.ContentType.EmailAddress;
        view.EmailImage = view.EmailField.SceneObject.GetComponent<Image>();
        view.LocationField = Field("Location", "inquiry_location", 26);
        view.PhoneField = Field("Phone", "inquiry_phone", 39);
        view.CommentField = Field("Comment", "inquiry_comment", 52, 13);
        view.CommentField.Lines = InputField.LineType.MultiLineNewline;
        view.CommentField.TextComponent!.Alignment = TextAnchor.UpperLeft;
        view.CommentField.TextComponent.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var foot = Rect("Foot", form, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, FootHeight));
        view.InquiryConfirm = Button(Row("Send", foot, 2, 9), T("inquiry_send"), primary: true);
        view.InquiryConfirm.IsDefault = true;
        InquiryStatus = Text(Row("Status", foot, 12, 8), "", Font, UiFactory.Muted, TextAnchor.UpperLeft);

        var choose = UiFactory.Stretch("DealerChoice", panel, 0, 0, 0, 43);
        view.CustomerCanvasGroup = choose.SceneObject.AddComponent<CanvasGroup>();
        view.CustomerLayoutElement = choose.SceneObject.AddComponent<LayoutElement>();
        Text(Row("Text", choose, 0, 12), T("inquiry_choose_dealer_text"), Font, UiFactory.Ink, TextAnchor.UpperLeft);
        view.CustomerChooseConfirm = Button(Row("ChooseDealer", choose, 14, 9), T("inquiry_choose_dealer"), primary: true);
        view.StoreButton = Button(Row("Store", choose, 26, 9), T("inquiry_store"));

        Inquiry.OnSendRequest.AddListener(() => ShowInquiryStatus("inquiry_sending"));
        Inquiry.OnSuccessfulRequest.AddListener(() => ShowInquiryStatus("inquiry_sent"));
        Inquiry.OnFailedRequest.AddListener(() => ShowInquiryStatus("inquiry_failed"));
        foreach (var field in new[] { view.NameField, view.EmailField, view.LocationField, view.PhoneField, view.CommentField })
            field.OnValueChanged.AddListener(_ => ClearSentStatus());
        Extensions.Toggle(InquiryGroup, false);
    }

    void ShowInquiryStatus(string key)
    {
        InquiryStatus.Text = T(key);
        _sentShown = key == "inquiry_sent";
    }

    /// <summary>Once the form or the project is edited after a send, the "sent" line no longer speaks of what is shown.</summary>
    public void ClearSentStatus()
    {
        if (!_sentShown) return;
        _sentShown = false;
        InquiryStatus.Text = "";
    }
}
