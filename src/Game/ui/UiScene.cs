/*
 * Assembles the scene's interface in one pass and connects it through delegates, so the bars and
 * windows reach the controller without looking it up. Build registers the templates first, because
 * the instances are then made by asset path; next it creates the nodes, hands their references to
 * the controller, sets the callbacks, and last publishes itself as a world service. The bars, the
 * hint and the daily marker hang under the table node, the windows and the no-hint notice under a
 * separate layer. The controller's deck must be filled before Build, since the cards found there
 * receive the daily marker.
 */
using System.Numerics;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>
/// Creates the game scene's frame: both bars on the table, the hint frame beside the cards, the
/// no-hint notice, the game menu, the message boxes, the statistics, the win dialog, the exit panel, the rating prompt and the options
/// (with their pickers), and wires them to the controller. The bars sit under the table object, so hiding the table hides them.
/// </summary>
public sealed class UiScene : Behaviour
{
    public const string LayerName = "UI";

    /// <summary>
    /// Null until Build assigns it just after adding the component.
    /// </summary>
    public GameControl? ctrl { get; private set; }

    /// <summary>Templates under their asset paths, so other screens can make their own copies.</summary>
    public static void RegisterTemplates(Solitaire.Engine.Core.World world)
    {
        // Each factory returns the node that carries the built component, which is why Build can
        // fetch the component straight from an instance's root. The types called without a path do
        // their own registering.
        var a = world.Assets;
        a.RegisterTemplate(UIMessageBox.TemplatePath, p => UIMessageBox.Build(p).node);
        a.RegisterTemplate(UIMessageBoxNY.TemplatePath, p => UIMessageBoxNY.Build(p).node);
        a.RegisterTemplate(UIGameTipBox.TemplatePath, p => UIGameTipBox.Build(p).node);
        a.RegisterTemplate(UIStatistics.TemplatePath, p => UIStatistics.Build(p).node);
        a.RegisterTemplate(UIGameWin.TemplatePath, p => UIGameWin.Build(p).node);
        a.RegisterTemplate(UIBottom.TemplatePath, p => UIBottom.Build(p).node);
        a.RegisterTemplate(UITop.TemplatePath, p => UITop.Build(p).node);
        a.RegisterTemplate(UIHint.TemplatePath, p => UIHint.Build(p).node);
        a.RegisterTemplate(FailPanel.TemplatePath, p => FailPanel.Build(p).node);
        a.RegisterTemplate(AdsNative.TemplatePath, p => AdsNative.Build(p).node);
        UIDate.RegisterTemplate(world);
        a.RegisterTemplate(UIDaily.TemplatePath, p => UIDaily.Build(p).node);
        a.RegisterTemplate(UIDailyInfo.TemplatePath, p => UIDailyInfo.Build(p).node);
        a.RegisterTemplate(UIDailyNotice.TemplatePath, p => UIDailyNotice.Build(p).node);
        UIDaily2Item.RegisterTemplate(world);
        UIDaily3Item.RegisterTemplate(world);
        UIDaily3HistoryItem.RegisterTemplate(world);
        a.RegisterTemplate(UIDaily2.TemplatePath, p => UIDaily2.Build(p).node);
        a.RegisterTemplate(UIDaily3.TemplatePath, p => UIDaily3.Build(p).node);
        a.RegisterTemplate(UIOption.TemplatePath, p => UIOption.Build(p).node);
        a.RegisterTemplate(CurAds.TemplatePath, p => CurAds.Build(p).node);
        a.RegisterTemplate(UIRateBox.TemplatePath, p => UIRateBox.Build(p).node);
    }

    /// <summary>Builds the frame into the scene and gives the controller its references.</summary>
    public static UiScene Build(Node sceneRoot, GameControl ctrl)
    {
        var world = sceneRoot.World;
        RegisterTemplates(world);
        var assets = world.Assets;
        // Without a table node the bars go directly under the scene root, and hiding a table then
        // no longer takes them along.
        var table = ctrl.uiTableGo ?? sceneRoot;

        // The "!" checks nothing at run time: a template whose root lacks the component would
        // yield null here and fail only at a later use, such as top.node.
        var top = assets.Instantiate(UITop.TemplatePath, table).GetComponent<UITop>()!;
        var bottom = assets.Instantiate(UIBottom.TemplatePath, table).GetComponent<UIBottom>()!;
        var hint = assets.Instantiate(UIHint.TemplatePath, table).GetComponent<UIHint>()!;

        // A node of its own under the scene root, so the windows can stay up while the table is
        // hidden.
        var layer = new Node(LayerName, sceneRoot);
        var noHint = BuildNoHint(layer);
        var tip = assets.Instantiate(UIGameTipBox.TemplatePath, layer).GetComponent<UIGameTipBox>()!;
        var win = assets.Instantiate(UIGameWin.TemplatePath, layer).GetComponent<UIGameWin>()!;
        var stats = assets.Instantiate(UIStatistics.TemplatePath, layer).GetComponent<UIStatistics>()!;
        var box = assets.Instantiate(UIMessageBox.TemplatePath, layer).GetComponent<UIMessageBox>()!;
        var ny = assets.Instantiate(UIMessageBoxNY.TemplatePath, layer).GetComponent<UIMessageBoxNY>()!;
        var fail = assets.Instantiate(FailPanel.TemplatePath, layer).GetComponent<FailPanel>()!;
        var rescuePanel = assets.Instantiate(AdsNative.TemplatePath, layer).GetComponent<AdsNative>()!;
        var daily = assets.Instantiate(UIDaily.TemplatePath, layer).GetComponent<UIDaily>()!;
        var dailyInfo = assets.Instantiate(UIDailyInfo.TemplatePath, layer).GetComponent<UIDailyInfo>()!;
        var dailyNotice = assets.Instantiate(UIDailyNotice.TemplatePath, layer).GetComponent<UIDailyNotice>()!;
        // Built directly rather than from a template, and under the table, because it marks cards
        // and has to disappear with them.
        var dailyMarker = UIDailyMarker.Build(table);
        var daily2 = assets.Instantiate(UIDaily2.TemplatePath, layer).GetComponent<UIDaily2>()!;
        var daily3 = assets.Instantiate(UIDaily3.TemplatePath, layer).GetComponent<UIDaily3>()!;
        var option = assets.Instantiate(UIOption.TemplatePath, layer).GetComponent<UIOption>()!;
        var exitPanel = assets.Instantiate(CurAds.TemplatePath, layer).GetComponent<CurAds>()!;
        var rateBox = assets.Instantiate(UIRateBox.TemplatePath, layer).GetComponent<UIRateBox>()!;

        ctrl.uiTop = top;
        ctrl.uiTopGo = top.node;
        ctrl.uiBottom = bottom;
        ctrl.uiBottomGo = bottom.node;
        ctrl.uiHint = hint;
        ctrl.uiNoHint = noHint;
        ctrl.uiGameTipBox = tip;
        ctrl.uiGameWin = win;
        ctrl.uiStatistics = stats;
        ctrl.uiMessageBox = box;
        ctrl.uiMessageBoxNY = ny;
        ctrl.uiOption = option;
        ctrl.Ads_panel = exitPanel;
        exitPanel.onExit = ctrl.onGameExit;
        ctrl.uiRateBox = rateBox;
        rateBox.onRated = ctrl.ShowFinishRateMessage;
        rateBox.showMessage = ctrl.ShowMessageBox;
        // A won game is the moment to ask, once the table is back and nothing else waits for the player.
        if (option.uiCardBack != null) option.uiCardBack.onLockedTap = ctrl.ShowRate2Unlock;
        // The check runs when the dialog closes, not now. If another window is up by then, the
        // prompt is skipped for this win, not queued.
        win.onClosed = () => { if (!ctrl.IsAnyWindowShowing()) ctrl.ShowRate(); };
        // The top bar shows the same figures as the table's status line.
        ctrl.uiStatus?.node.SetActive(false);

        bottom.AddBannerArea();
        var ads = Singleton<AdSdk>.Instance;
        bottom.onGameMenu = ctrl.ShowGameTipBox;
        bottom.onOptions = ctrl.ShowUIOption;
        bottom.onUndo = ctrl.UndoMove;
        bottom.onNewGameKey = tip.OnNewGameBtn;
        bottom.isCovered = ctrl.IsAnyWindowShowing;
        bottom.onHint = ctrl.ShowHint;
        // The event reports only later changes, so the next line fills the label once by hand. The
        // handler ignores the event's argument and reads RateNumText afresh, so both routes show
        // the same text.
        ads.RateNumChanged += _ => { if (bottom.uiBangLabel != null) bottom.uiBangLabel.text = ads.RateNumText; };
        if (bottom.uiBangLabel != null) bottom.uiBangLabel.text = ads.RateNumText;

        ctrl.FailPanel = fail.node;
        fail.startNewGame = () => ctrl.StartNewGame(true, 0);
        fail.canRescue = ctrl.isAllFilp;
        // The fail panel asks for a fixed 1, whereas the rescue panel below passes its own number
        // to the same method through grant.
        fail.rescue = () => ctrl.QueueRescueMoves(1);
        ads.RateOfPanel = rescuePanel.node;
        rescuePanel.grant = ctrl.QueueRescueMoves;
        bottom.canRescue = ctrl.CanOpenRescuePanel;
        bottom.onRescue = ctrl.OpenRescuePanel;
        ctrl.Bang_lable = bottom.uiBangLabel;
        // Both builders need the node of video_bang as their parent; without it neither is built
        // and RateOfProgress is left as it was.
        if (bottom.video_bang != null) ctrl.RateOfProgress = RescueBar.Build(bottom.video_bang.node).node;
        if (bottom.video_bang != null) RateControl.Build(bottom.video_bang.node);

        tip.UI_Hint = bottom.uiHintBtn;
        // Evaluated at each call, so it follows the running game: no restart once the game is won
        // or while gameInit is set.
        tip.canRestart = () => !ctrl.isWin && !ctrl.gameInit;
        tip.startNewGame = () => ctrl.StartNewGame(true, 0);
        tip.restartGame = () => { ctrl.RestartGame(); return true; };
        tip.hideWinDialog = () => win.Show(false);
        tip.showStatistics = ctrl.ShowStatistics;
        tip.resetRescue = () => { ads.RateNum = 0; ads.RateOfProgress = 0; };

        stats.messageBoxNY = ny;

        ctrl.uiDaily30 = daily;
        ctrl.uiDailyNotice = dailyNotice;
        ctrl.uiDaily2 = daily2;
        ctrl.uiDaily3 = daily3;
        // Unlike the startNewGame callbacks of the tip box and the fail panel, this one shows the
        // table first, so the new game is not dealt behind a hidden table.
        daily2.startNewGame = () => { ctrl.ShowTable(true); ctrl.StartNewGame(true, 0); };
        daily.uiDailyInfo = dailyInfo;
        daily.UI_Hint = bottom.uiHintBtn;
        daily.showTable = () => ctrl.ShowTable(true);
        daily.startDailyGame = ctrl.StartDailyGame;
        daily.onCloseButton = ctrl.dailyWinGame;
        daily.leaveGame = ctrl.RecordAbandonedGame;
        dailyNotice.openCalendar = ctrl.ShowUIDailyFromNotice;
        bottom.onDaily = ctrl.ShowUIDaily;
        win.showDailyCrown = dt => ctrl.ShowUIDaily30WinCrownAni(dt, true);
        // The cards all share this one node, so the marker can stand in only one place at a time.
        // A card added to the deck later would not have it.
        foreach (var card in ctrl.deck) card.effect_obj = dailyMarker.node;
        // AdSdk is a singleton, so an effect assigned before this call stays in use.
        ads.BangEffect ??= dailyMarker.burst;

        layer.AddComponent<myFps>();

        var scene = layer.AddComponent<UiScene>();
        scene.ctrl = ctrl;
        // Published last, with ctrl already set, so a caller that finds the service also finds its
        // controller.
        world.SetService(scene);
        return scene;
    }

    /// <summary>The notice that no useful move is left: a dark pill in the middle of the table.</summary>
    private static Node BuildNoHint(Node layer)
    {
        var n = UiKit.Child(layer, "UI_NoHint");
        // 1500 + 10 = 1510 puts the notice above the hint layer and below the bars at 1800.
        n.AddComponent<Panel>().depth = UiKit.HintDepth + 10;
        UiKit.AddSprite(n, "Notice-Panel", 560, 110, SpriteType.Sliced, 0);
        var icon = UiKit.Sprite(n, "Icon", "Icon-NoHint", 72, 72, SpriteType.Simple, 1);
        // Positions are centres. The pill spans -280 to 280, the icon -256 to -184 and the text
        // -160 to 240, which leaves 24 units between icon and text.
        icon.node.localPosition = new Vector3(-220, 0, 0);
        var text = UiKit.Caption(n, "Text", "No hints available", 36, 400, 60, UiKit.TextLight, TextAlignment.Center, 2);
        text.node.localPosition = new Vector3(40, 0, 0);
        // Starts hidden; the controller reaches it through uiNoHint.
        n.SetActive(false);
        return n;
    }
}
