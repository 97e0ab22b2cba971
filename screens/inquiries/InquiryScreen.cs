using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.Main;
using Orvane.Screens.Scene;
using Orvane.UIUtilityModule.Scripts;

namespace Orvane.Screens.Inquiries;

/// <summary>Builds the project scene's inquiry panel: the dealer, the prices, the sender's form with its send button and
/// status line, or the way to another dealer.</summary>
public static class InquiryScreen
{
    /// <summary>Height of the sender's fields, from the first caption to the end of the comment field.</summary>
    const float FieldsHeight = 70;
    /// <summary>The foot under the fields: the send button with the status line under it, always in view.</summary>
    const float FootHeight = 22;

    public sealed class Parts
    {
        public required InquiryMenu Menu { get; init; }
        public required InquiryMenuView View { get; init; }
        public required CanvasGroup Group { get; init; }
        /// <summary>The line under the send button that tells how the last send went.</summary>
        public required Label Status { get; init; }
        public required Button CloseButton { get; init; }
    }

    /// <summary>Builds the panel hidden, on the right of <paramref name="parent"/> under the toolbar.</summary>
    public static Parts Build(RectTransform parent)
    {
        float barHeight = ProjectSceneScreens.BarHeight;
        var panel = MainUi.Rect("InquiryMenu", parent, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(0, -barHeight / 2), new Vector2(ProjectSceneScreens.InquiryWidth, -barHeight));
        var group = ProjectSceneUi.Overlay(panel, 50);
        UiFactory.Image(panel, ProjectSceneUi.Panel);
        var inquiry = panel.SceneObject.AddComponent<InquiryMenu>();
        var view = panel.SceneObject.AddComponent<InquiryMenuView>();
        view.ViewModel = inquiry;

        MainUi.Text(MainUi.Row("Title", panel, 3, 7), MainUi.T("inquiry_title"), ProjectSceneUi.TitleFont, UiFactory.Ink, TextAnchor.MiddleLeft, bold: true);
        var close = MainUi.Button(MainUi.Rect("Close", panel, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-3, -3), new Vector2(8, 7)), "X");

        view.CompanyLogo = UiFactory.Image(MainUi.TopLeft("CompanyLogo", panel, 4, 12, 24, 12), new Color(1, 1, 1, 1), raycastTarget: false);
        MainUi.Text(MainUi.TopLeft("ReceiverCaption", panel, 30, 11, 58, 5), MainUi.T("inquiry_receiver"), MainUi.Font, UiFactory.Muted);
        view.Receiver = MainUi.Text(MainUi.TopLeft("Receiver", panel, 30, 16, 58, 10), "", MainUi.Font, UiFactory.Ink, TextAnchor.UpperLeft);

        // Prices: one price, a simple and a high price, or none.
        var prices = MainUi.Row("Prices", panel, 27, 14);
        UiFactory.Image(prices, Color.FromBytes(236, 246, 241), raycastTarget: false);
        view.GeneralPriceLabel = MainUi.Text(MainUi.TopLeft("GeneralCaption", prices, 3, 0.5f, 40, 5), MainUi.T("inquiry_price_general"), MainUi.Font, UiFactory.Muted);
        view.SimpleLabel = MainUi.Text(MainUi.TopLeft("SimpleCaption", prices, 3, 1, 40, 5), MainUi.T("inquiry_price_simple"), MainUi.Font, UiFactory.Muted);
        view.QualityLabel = MainUi.Text(MainUi.TopLeft("QualityCaption", prices, 44, 1, 40, 5), MainUi.T("inquiry_price_quality"), MainUi.Font, UiFactory.Muted);
        view.PriceSimple = MainUi.Text(MainUi.TopLeft("PriceSimple", prices, 3, 6, 40, 7), "", ProjectSceneUi.TitleFont, UiFactory.Accent, TextAnchor.MiddleLeft, bold: true);
        view.PriceHigh = MainUi.Text(MainUi.TopLeft("PriceHigh", prices, 44, 6, 40, 7), "", ProjectSceneUi.TitleFont, UiFactory.Accent, TextAnchor.MiddleLeft, bold: true);
        // The same words as the toolbar's at no price, where a price would stand.
        view.NoPriceLabel = MainUi.Text(UiFactory.Stretch("NoPrice", prices, 3, 1, 3, 1), MainUi.T("inquiry_price_none"), ProjectSceneUi.TitleFont, UiFactory.Ink, bold: true);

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
        var fields = MainUi.Rect("Content", formViewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, FieldsHeight));
        formScroll.Viewport = formViewport;
        formScroll.Content = fields;
        formScroll.Horizontal = false;
        formScroll.Movement = ScrollRect.MovementType.Clamped;
        // In the fields' right margin.
        UiFactory.VerticalScrollbar(formScroll, outside: -1);
        var reasons = new Dictionary<string, Label>();
        InputField Field(string name, string key, float y, float height = 7)
        {
            MainUi.Text(MainUi.Row(name + "Caption", fields, y, 5), MainUi.T(key), MainUi.Font, UiFactory.Muted);
            // What is wrong with a marked field, at the end of its caption's line.
            reasons[name] = MainUi.Text(MainUi.Row(name + "Error", fields, y, 5), "", MainUi.Font, MainUi.ErrorText, TextAnchor.MiddleRight);
            var field = UiFactory.InputField(MainUi.Row(name, fields, y + 5, height), "", MainUi.Font);
            field.CharacterLimit = 200;
            return field;
        }
        view.NameField = Field("Name", "inquiry_name", 0);
        view.NameImage = view.NameField.SceneObject.GetComponent<Image>();
        view.NameError = reasons["Name"];
        view.EmailField = Field("Email", "inquiry_email", 13);
        view.EmailField.Content = InputField.ContentType.EmailAddress;
        view.EmailImage = view.EmailField.SceneObject.GetComponent<Image>();
        view.EmailError = reasons["Email"];
        view.LocationField = Field("Location", "inquiry_location", 26);
        view.PhoneField = Field("Phone", "inquiry_phone", 39);
        view.CommentField = Field("Comment", "inquiry_comment", 52, 13);
        view.CommentField.Lines = InputField.LineType.MultiLineNewline;
        view.CommentField.TextComponent!.Alignment = TextAnchor.UpperLeft;
        view.CommentField.TextComponent.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var foot = MainUi.Rect("Foot", form, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, FootHeight));
        view.InquiryConfirm = MainUi.Button(MainUi.Row("Send", foot, 2, 9), MainUi.T("inquiry_send"), primary: true);
        view.InquiryConfirm.IsDefault = true;
        var status = MainUi.Text(MainUi.Row("Status", foot, 12, 8), "", MainUi.Font, UiFactory.Muted, TextAnchor.UpperLeft);

        var choose = UiFactory.Stretch("DealerChoice", panel, 0, 0, 0, 43);
        view.CustomerCanvasGroup = choose.SceneObject.AddComponent<CanvasGroup>();
        view.CustomerLayoutElement = choose.SceneObject.AddComponent<LayoutElement>();
        MainUi.Text(MainUi.Row("Text", choose, 0, 12), MainUi.T("inquiry_choose_dealer_text"), MainUi.Font, UiFactory.Ink, TextAnchor.UpperLeft);
        view.CustomerChooseConfirm = MainUi.Button(MainUi.Row("ChooseDealer", choose, 14, 9), MainUi.T("inquiry_choose_dealer"), primary: true);
        view.StoreButton = MainUi.Button(MainUi.Row("Store", choose, 26, 9), MainUi.T("inquiry_store"));

        Extensions.Toggle(group, false);
        return new Parts { Menu = inquiry, View = view, Group = group, Status = status, CloseButton = close };
    }
}
