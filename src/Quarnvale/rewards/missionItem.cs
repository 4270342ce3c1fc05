/*
 * Draws a single mission row and builds its parts. `Dress` adds the component and its children to
 * the list's row template, and `SetUIState` later fills a row from a `MissionRow`. Each draw sets
 * all changing parts again, so a row object can be given another mission without keeping anything
 * of the last one.
 */
using System.Numerics;
using Quarnvale.Engine;

namespace Quarnvale;

/// <summary>One row of the mission page: title, progress bar and count, its rock, and the take button or the claimed mark.</summary>
public class missionItem : Component
{
    /// <summary>
    /// Also the row height given to the page's scroll list. The background is 10 lower, which
    /// leaves a gap between rows.
    /// </summary>
    public const float Height = 170f;

    public Image Bar;
    public GameObject doing;
    public GameObject over;
    public UiButton takeBtn;
    public Text title;
    public GameObject red;
    public Text barNum;
    public UiPulse ani;
    public Text rockNum;

    /// <summary>Draws <paramref name="row"/>; a claimable row's take runs <paramref name="call"/> with the button's position.</summary>
    public void SetUIState(MissionRow row, string titleText, Action<Vector3> call)
    {
        // Drops the take of the mission drawn before; otherwise a press would claim that one as
        // well.
        takeBtn.onClick.RemoveAllListeners();
        title.text = titleText;
        Bar.fillAmount = row.Fill;
        rockNum.text = "x" + row.rock;
        barNum.text = row.BarText;
        red.SetActive(row.state == AllMissionState.take);
        // `doing` and `over` are opposites and share one place. An unfinished mission therefore
        // still shows its take button, but disabled and without dot or pulse.
        doing.SetActive(row.state != AllMissionState.over);
        over.SetActive(row.state == AllMissionState.over);
        takeBtn.interactable = row.state == AllMissionState.take;
        if (row.state == AllMissionState.take)
        {
            ani.Play();
            // The position is read at the press, not at the draw, because the row may have
            // scrolled in between.
            takeBtn.onClick.AddListener(() => call(takeBtn.transform.position));
        }
        else ani.Stop();
    }

    /// <summary>Dresses the list's row template as one mission row.</summary>
    public static void Dress(RectTransform row)
    {
        var item = row.gameObject.AddComponent<missionItem>();
        var back = UiKit.Box(row, "back", UiPalette.CellSprite, UiPalette.PanelLight, Vector2.Zero, new Vector2(880, Height - 10));
        item.title = UiKit.Label(back.transform, "title", "", UiPalette.BodyFont, new Vector2(-180, 36), new Vector2(480, 60), TextAnchor.MiddleLeft);
        item.Bar = UiKit.Bar(back.transform, "Bar", new Vector2(-180, -34), new Vector2(480, 44), UiPalette.Green);
        item.barNum = UiKit.Label(back.transform, "barNum", "", UiPalette.SmallFont, new Vector2(-180, -34), new Vector2(470, 44), bold: true);
        UiKit.Picture(back.transform, "rockIcon", "icon/rockHead", new Vector2(110, 0), new Vector2(70, 70));
        item.rockNum = UiKit.Label(back.transform, "rockNum", "", UiPalette.BodyFont, new Vector2(190, 0), new Vector2(90, 60), TextAnchor.MiddleLeft, true);
        item.doing = UiKit.Node(back.transform, "doing", new Vector2(340, 0), new Vector2(180, 100)).gameObject;
        // A child of `doing`, so hiding that node hides the button together with its dot and
        // pulse.
        item.takeBtn = UiKit.ButtonKey(item.doing.transform, "takeBtn", "mission4", Vector2.Zero, new Vector2(180, 100));
        item.red = UiKit.RedDot(item.takeBtn.transform);
        item.ani = UiPulse.On(item.takeBtn.gameObject);
        item.over = UiKit.LabelKey(back.transform, "over", "matter42", UiPalette.BodyFont, new Vector2(340, 0), new Vector2(180, 100), bold: true).gameObject;
        item.over.GetComponent<Text>().color = UiPalette.TextMuted;
        item.over.SetActive(false);
    }
}
