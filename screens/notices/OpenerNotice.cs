using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UIUtilityModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Notices;

/// <summary>
/// Says on screen that the system could not open a web address or a folder: what failed, the address or the path
/// whole (broken over two lines where it must), a button that copies it and one that closes the notice, as the back
/// input does.
/// </summary>
public class OpenerNotice : Component, IBackOverlay
{
    public Label? MessageLabel { get; set; }
    /// <summary>The address or the path.</summary>
    public Label? TargetLabel { get; set; }
    public Button? CopyButton { get; set; }
    public Button? CloseButton { get; set; }
    public CanvasGroup? Group { get; set; }
    public bool IsOverlayShown { get; private set; }

    Label? CopyCaption => CopyButton?.GetComponentInChildren<Label>(includeInactive: true);

    protected override void OnStarted()
    {
        CopyButton?.OnClick.AddListener(Copy);
        CloseButton?.OnClick.AddListener(CloseOverlay);
    }

    /// <summary>The web page at <paramref name="address"/> did not open.</summary>
    public void ShowWebPageNotOpened(string address) => Show(Locale.Get("opener_web_page_failed"), address);

    /// <summary>The file at <paramref name="path"/> was written, but its folder did not open.</summary>
    public void ShowFolderNotOpened(string path) => Show(Locale.Get("opener_folder_failed"), path);

    public void Show(string message, string target)
    {
        if (MessageLabel is not null) MessageLabel.Text = message;
        if (TargetLabel is not null) TargetLabel.Text = target;
        if (CopyCaption is { } caption) caption.Text = Locale.Get("opener_copy");
        Toggle(true);
        BackOverlays.Shown(this);
    }

    public void CloseOverlay() => Toggle(false);

    void Copy()
    {
        if (TargetLabel is null) return;
        Application.CopyToClipboard(TargetLabel.Text);
        if (CopyCaption is { } caption) caption.Text = Locale.Get("opener_copied");
    }

    void Toggle(bool shown)
    {
        IsOverlayShown = shown;
        if (Group is not null) Extensions.Toggle(Group, shown);
    }
}
