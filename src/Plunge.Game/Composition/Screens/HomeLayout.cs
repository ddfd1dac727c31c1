/*
 * Lays out the home screen and connects its controls to UIHome and UIController. Build leaves the
 * root switched off and returns the UIHome, so whoever calls it decides when it shows. A large
 * invisible button starts a run, BuildLevelField adds the level picker, and a table drives the row
 * of five menu buttons. The play and menu handlers check IsShown first, so a press while the
 * screen is not shown does nothing.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Color = Plunge.Engine.Mathematics.Color;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.UI;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Screens;
using static Plunge.Game.Composition.Screens.UiParts;

namespace Plunge.Game.Composition.Screens;

/// <summary>The home screen: logo, star balance, the play control under the ball, the level field and the row of menu buttons.</summary>
internal static class HomeLayout
{
    /// <summary>
    /// The stage may be null. It is only stored on UIHome here; the play handler reads
    /// ui.StageManager at the moment of the press instead.
    /// </summary>
    public static UIHome Build(Scene scene, SpriteLibrary art, Transform parent, UIController ui, StageManager? stage)
    {
        var root = Root(scene, "HomeScreen", parent, ScreenOrder.Home);
        root.GameObject.SetActive(false);
        var home = root.GameObject.AddComponent<UIHome>();
        home.stageManager = stage;
        home.content = Body(scene, root.Transform);
        var body = home.content.Transform;

        home.logo = Image(scene, "Logo", body, art.Get(LogoArt.Name), 360f, 290f, 600f, 244f);
        home.txtStar = StarCounter(scene, art, "StarCounter", body, 612f, 78f);
        // Reads ui.hud now, so the hud must be set before this call or the counter is left out of
        // the shared star texts.
        ui.hud?.txtStars.Add(home.txtStar);

        // The whole middle of the screen, around the ball, starts a run; the pill below shows where to tap.
        var pill = Image(scene, "TapToPlay", body, art.Get(InterfaceArt.Button), 360f, 905f, 330f, 112f, Green);
        pill.BorderScale = 0.95f;
        Image(scene, "Icon", pill.Transform, art.Get(InterfaceIcons.Play), 78f, 52f, 64f, 64f, parentSize: new Vector2(330f, 112f));
        Label(scene, "Caption", pill.Transform, "PLAY", 52f, 196f, 52f, 200f, 112f, parentSize: new Vector2(330f, 112f));
        HudLayout.Breathe(pill.GameObject);
        home.tapToPlay = pill.GameObject;
        // Covers y 420 to 980 over the full 720 width, which takes in the whole pill (849 to 961).
        var play = Place(scene.CreateObject("btnPlay", body).AddComponent<UIImage>(), 360f, 700f, 720f, 560f);
        // Zero alpha makes the image invisible while it still serves as the area to press.
        play.Color = play.Color.WithAlpha(0f);
        var playButton = play.GameObject.AddComponent<UISimpleButton>();
        // The pill is the button's visible face, as the image that carries the button cannot be
        // seen.
        playButton.avatar = pill;
        playButton.spritePressed = art.Get(InterfaceArt.ButtonPressed);
        playButton.onPress.AddListener(() =>
        {
            if (!home.IsShown) return;
            // The run starts before the game screen is shown. With no stage manager the start is
            // skipped, but the screen still changes.
            ui.StageManager?.StartGame();
            ui.ShowGameUI();
        });
        home.btnPlay = play;

        BuildLevelField(scene, art, body, home);

        var row = Fill(scene, "BottomButtons", body);
        // One group over the row lets UIHome treat the five buttons as a single unit.
        var group = row.GameObject.AddComponent<PanelGroup>();
        home.bottomButtonGroups = [group];
        (string Name, Color Colour, string Icon, Action Press)[] buttons =
        [
            ("btnSettings", Slate, InterfaceIcons.Settings, ui.ShowSettingsUI),
            ("btnShop", Purple, InterfaceIcons.Shop, ui.ShowCustomizeThemeUI),
            ("btnMoreGames", Blue, InterfaceIcons.More, ui.OnMoreGamesButton),
            ("btnRateGame", Coral, InterfaceIcons.Heart, ui.OnRateGameButton),
            ("btnShare", UiParts.Green, InterfaceIcons.Share, ui.ShareScore),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Declared inside the loop so each handler captures its own action; shared variables
            // outside it would make every button run the last one.
            var (name, colour, icon, press) = buttons[i];
            // Centres run from 120 to 600 in steps of 120, symmetrical about 360, leaving 16
            // between buttons 104 wide.
            Button(scene, art, name, row.Transform, 120f + i * 120f, 1186f, 104f, 104f, colour, icon, null, () =>
            {
                if (home.IsShown) press();
            }, round: true);
        }
        return home;
    }

    /// <summary>
    /// Places minus and plus 108 to either side of the centre. The field spans 296 to 424 and the
    /// buttons end at 292 and begin at 428, so their press areas stay apart.
    /// </summary>
    private static void BuildLevelField(Scene scene, SpriteLibrary art, Transform body, UIHome home)
    {
        Label(scene, "LevelCaption", body, "LEVEL", 28f, 360f, 1010f, 200f, 40f, SubText);
        Button(scene, art, "btnLevelMinus", body, 252f, 1064f, 80f, 80f, Slate, InterfaceIcons.Minus, null, home.OnLevelMinus, round: true);
        Button(scene, art, "btnLevelPlus", body, 468f, 1064f, 80f, 80f, Slate, InterfaceIcons.Plus, null, home.OnLevelPlus, round: true);
        var field = Place(scene.CreateObject("inpLevelSelect", body).AddComponent<TextInputField>(), 360f, 1062f, 128f, 76f);
        field.ContentType = TextInputField.Content.IntegerNumber;
        // Four characters cap a typed level at 9999.
        field.CharacterLimit = 4;
        Image(scene, "Well", field.Transform, art.Get(InterfaceArt.Field), 64f, 38f, 128f, 76f, parentSize: new Vector2(128f, 76f));
        field.TextComponent = Label(scene, "Text", field.Transform, "1", 40f, 64f, 38f, 128f, 76f, parentSize: new Vector2(128f, 76f));
        // The minus and plus handlers are bound before this is set; that works because they run
        // only on a press, after the layout is done.
        home.inpLevelSelect = field;
    }
}
