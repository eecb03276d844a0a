/*
 * Builds the rating popup, where every way out is a pair of calls: first the popup handles the
 * answer, then the router takes the popup away. The frame's close button and "No, thanks" share
 * one pair, and the stars use ClickRate instead. The router is only called on a press, so it need
 * not be fully wired yet.
 */
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Content.UI;

/// <summary>The rating prompt: a question, five star buttons (a grey star with the lit one inside, lit by the answer) and "No, thanks".</summary>
internal static class RatePopupBuilder
{
    private const int Stars = 5;

    public static RatePopup Build(SceneObject canvas, UIManager router)
    {
        // The popup does not exist until PopupBuilder creates it, so the handler is made from the
        // p passed in.
        var popup = PopupBuilder.Build<RatePopup>(canvas, "RatePopup", "Rate Us", new Vector2(880f, 720f),
            ButtonLook.Purple, p => () =>
            {
                p.ClickButtonNoThank();
                router.OffRatePopup();
            }, out var panel);
        PopupBuilder.Caption(panel, "Question", "Enjoying Inkfall?", UiKit.Top, new Vector2(0f, -220f), new Vector2(760f, 90f), 64f);
        PopupBuilder.Caption(panel, "Ask", "Tap a star to rate it", UiKit.Top, new Vector2(0f, -300f), new Vector2(760f, 70f), 46f);

        popup.stars = new SceneObject[Stars];
        popup.btns = new Button[Stars];
        const float step = 150f;
        for (var i = 0; i < Stars; i++)
        {
            // A copy for each pass: the handler below would otherwise share i, which is 5 once the
            // loop ends, and every star would rate the same.
            var star = i + 1;
            var hit = panel.AddChild("Star" + UiText.Number(star)).AddComponent<Image>();
            // Centres the row: i from 0 to 4 gives x of -300, -150, 0, 150 and 300, with 10
            // between stars 140 wide.
            hit.RectTransform.Place(UiKit.Centre, new Vector2((i - (Stars - 1) / 2f) * step, -40f), new Vector2(140f), UiKit.Centre);
            hit.Sprite = UiArt.StarOff;
            hit.PreserveAspect = true;
            var button = hit.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() =>
            {
                popup.ClickRate(star);
                router.OffRatePopup();
            });
            popup.btns[i] = button;
            var lit = UiKit.Picture(hit.SceneObject, "Lit", UiArt.Star, UiKit.Centre, Vector2.Zero, 140f);
            lit.SceneObject.SetActive(false);
            popup.stars[i] = lit.SceneObject;
        }

        var noThanks = UiKit.PlainButton(panel, "BtnNoThank", UiKit.Bottom, new Vector2(0f, 80f), new Vector2(380f, 100f),
            "No, thanks", Color.FromHex("#9A7A5A"), () =>
            {
                popup.ClickButtonNoThank();
                router.OffRatePopup();
            });
        noThanks.IsCancel = true;
        return popup;
    }
}
