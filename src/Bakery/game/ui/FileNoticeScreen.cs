using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>Builds the file notice: a bar at the top of the screen with the message and an OK button.</summary>
public static class FileNoticeScreen
{
    private static readonly Color Back = new(0.42f, 0.12f, 0.08f, 1f);
    private static readonly Color Cream = new(1f, 0.96f, 0.88f);
    private static readonly Color Button = new(0.91f, 0.55f, 0.23f, 1f);

    public static FileNotice Build(Transform parent)
    {
        var panel = new GameObject("FileNoticePanel", parent);
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 76f), new Vector2(620f, 96f));
        var back = panel.AddComponent<UiImage>();
        back.Color = Back;
        back.CornerRadius = 14f;
        back.OutlineColor = Cream.WithAlpha(0.5f);
        back.OutlineWidth = 2f;
        back.RaycastTarget = true;
        panel.AddComponent<UiPanel>();
        panel.AddComponent<UiModal>();

        var textGo = new GameObject("FileNoticeText", panel.Transform);
        var textRect = textGo.AddComponent<UiRect>();
        textRect.Stretch();
        // Room on the right for the button.
        textRect.AnchoredPosition = new Vector2(-50f, 0f);
        textRect.SizeDelta = new Vector2(-140f, -16f);
        var text = textGo.AddComponent<UiText>();
        text.FontSize = 16f;
        text.Color = Cream;
        text.Wrap = true;

        var okGo = new GameObject("ButtonFileNoticeOk", panel.Transform);
        okGo.AddComponent<UiRect>().Place(new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(76f, 44f));
        var okImage = okGo.AddComponent<UiImage>();
        okImage.Color = Button;
        okImage.CornerRadius = 12f;
        okImage.RaycastTarget = true;
        var ok = okGo.AddComponent<UiButton>();
        ok.KeyHint = "Enter";
        var labelGo = new GameObject("Label", okGo.Transform);
        labelGo.AddComponent<UiRect>().Stretch();
        var label = labelGo.AddComponent<UiText>();
        label.Text = "OK";
        label.FontSize = 18f;
        label.Bold = true;
        label.Color = Cream;

        // On the screen itself, not the panel, so it keeps listening while the panel is hidden.
        var notice = parent.GameObject.AddComponent<FileNotice>();
        notice.FileNoticePanel = panel;
        notice.FileNoticeText = text;
        ok.OnClick.AddListener(notice.Dismiss);
        panel.SetActive(false);
        return notice;
    }
}
