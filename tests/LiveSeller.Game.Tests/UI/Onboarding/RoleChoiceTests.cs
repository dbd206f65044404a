/*
 * Plays the `SelectRole` scene from its opening story to the stored role. The story tests count
 * frames or seconds from a fresh rig and check when each picture shows, where it comes to rest and
 * that it fits the window. The choice tests go through `SkipStory` first, then tap a role or go
 * straight to `SureBT` and read the result from the store. Timing matters throughout, since the
 * rig has already run the story's first frame when a test begins.
 */
using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Game.Tests.TestKit;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.UI.Onboarding;

namespace LiveSeller.Game.Tests.UI.Onboarding;

public class RoleChoiceTests
{
    const string Root = "SelectRole/";

    static GameRig Scene(bool withFolder = false) => new(scene: GameScenes.SelectRole, withFolder: withFolder);

    static string SceneName(GameRig rig) => rig.Driver.Host.CurrentScene!.Name;

    /// <summary>
    /// Needs a scene whose story is still running. It returns with the story gone and the role
    /// panel at rest, so that positions can be compared and buttons tapped at once.
    /// </summary>
    static void SkipStory(GameRig rig)
    {
        rig.Tap(Root + "AllStory/SkipBT");
        rig.RunFrames(1);
        Assert.Null(rig.Driver.Host.Find(Root + "AllStory"));
        Assert.True(rig.IsShown(Root + "SelectRolePanel"));
        rig.Wait(0.45); // its slide from y 1500
    }

    [Fact]
    public void The_five_picture_story_switches_to_the_role_choice_on_frame_606()
    {
        using var rig = Scene();
        var story = rig.Get<Node>(Root + "AllStory").GetComponent<OpeningStory>()!;
        // The rig ran the story's first frame: picture 0 is up.
        Assert.Equal(1, story.ShowID);
        Assert.True(rig.IsShown(Root + "AllStory/All/0"));
        Assert.False(rig.IsShown(Root + "AllStory/All/1"));
        Assert.False(rig.IsShown(Root + "SelectRolePanel"));

        // The rig has run frame 1, so 120 more end on 121, the last frame before picture 1.
        rig.RunFrames(120);          // frame 121
        Assert.False(rig.IsShown(Root + "AllStory/All/1"));
        rig.RunFrames(1);            // frame 122: 121 frames after the first picture
        Assert.True(rig.IsShown(Root + "AllStory/All/1"));

        // 122 frames have run by now, and 604 - 121 = 483 more make 605. Five pictures of 121
        // frames after frame 1 give the switch on 606.
        rig.RunFrames(604 - 121);    // frame 605
        Assert.Equal(5, story.ShowID);
        Assert.True(rig.IsShown(Root + "AllStory/All/4"));
        Assert.NotNull(rig.Driver.Host.Find(Root + "AllStory"));
        rig.RunFrames(1);            // frame 606: the scene loads again, now with the role choice
        Assert.Equal(GameScenes.SelectRole, SceneName(rig));
        Assert.Null(rig.Driver.Host.Find(Root + "AllStory"));
        Assert.True(rig.IsShown(Root + "SelectRolePanel"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    [InlineData(420, 1040)]
    public void The_story_page_fits_the_window_under_its_skip_button(int w, int h)
    {
        using var rig = new GameRig(scene: GameScenes.SelectRole, width: w, height: h);
        // With 121 frames a picture, the last one shows on frame 1 + 4 * 121 = 485. The 45 extra
        // frames let it land and end on 530, well before the switch on 606.
        rig.RunFrames(4 * (OpeningStory.PictureFrames + 1) + 45); // every picture in place, before the role choice
        var skip = rig.Get<Node>(Root + "AllStory/SkipBT").WorldRect;
        // World y runs upwards from the middle of the window, so the lower edge is the negated
        // upper one. In these rectangles `Bottom` is the larger y, which is why it is held against
        // `top` below.
        float top = Ui.HalfHeight(rig.Driver.Host), bottom = -top;
        for (int i = 0; i < OpeningStory.Page.Length; i++)
        {
            var card = rig.Get<Node>(Root + "AllStory/All/" + i).WorldRect;
            // The comparisons are strict, so a card whose edge just touches the button does not
            // count as meeting it.
            Assert.False(card.X < skip.Right && skip.X < card.Right && card.Y < skip.Bottom && skip.Y < card.Bottom,
                $"card {i} {card} meets 跳过 {skip}");
            Assert.True(card.Bottom <= top && card.Y >= bottom, $"card {i} {card} is off the window ({bottom}..{top})");
        }
    }

    [Fact]
    public void A_story_picture_flies_in_from_its_side_a_tenth_of_a_second_after_it_shows()
    {
        using var rig = Scene();
        var picture = rig.Get<Node>(Root + "AllStory/All/2"); // from above
        // The resting place has to be read while the picture is still hidden, because its flight
        // moves `LocalPosition`.
        var rest = picture.LocalPosition;
        rig.RunUntil(() => rig.IsShown(Root + "AllStory/All/2"), 5, "picture 2 shows");
        // On the frame it shows, the picture is active but scaled to nothing, and it stays so
        // until the tenth of a second is over.
        Assert.Equal(Vector2.Zero, picture.Scale);
        rig.Wait(0.1);
        Assert.Equal(Vector2.One, picture.Scale);
        Assert.True(picture.LocalPosition.Y > rest.Y + 400, $"starts above its place, at {picture.LocalPosition}");
        rig.Wait(0.4);
        Assert.Equal(rest, picture.LocalPosition);
        Assert.Equal(rest, picture.GetComponent<StoryPicture>()!.posiA);
    }

    [Fact]
    public void Choosing_without_a_pick_stores_the_son_and_saves()
    {
        using var rig = Scene(withFolder: true);
        rig.S.Player.Role = Role.Daughter; // whatever was there: the choice writes its own
        SkipStory(rig);
        Assert.Equal("选择角色", rig.Text(Root + "SelectRolePanel/Title"));
        Assert.Equal("阿诗 男", rig.Text(Root + "SelectRolePanel/Roler0Name"));
        Assert.Equal("古灵精怪，热爱生活！", rig.Text(Root + "SelectRolePanel/Roler1Tip"));
        rig.Tap(Root + "SelectRolePanel/SureBT");
        Assert.Equal(Role.Son, rig.S.Player.Role);
        // The role is in the store right after the tap, while the change of scene needs frames to
        // run.
        rig.RunFrames(2);
        Assert.Equal(GameScenes.MainGame, SceneName(rig));
        Assert.True(File.Exists(rig.S.SavePath));
    }

    [Fact]
    public void The_marker_follows_the_pressed_role_and_the_daughter_is_stored()
    {
        using var rig = Scene();
        SkipStory(rig);
        var marker = rig.Get<Node>(Root + "SelectRolePanel/SelectTip");
        // The marker starts on `roler0`, in step with the son being stored when nothing is picked.
        Assert.Equal(rig.Get<Node>(Root + "SelectRolePanel/roler0").LocalPosition, marker.LocalPosition);
        rig.Tap(Root + "SelectRolePanel/roler1");
        Assert.Equal(rig.Get<Node>(Root + "SelectRolePanel/roler1").LocalPosition, marker.LocalPosition);
        Assert.Equal(Role.Daughter, rig.Get<Node>(Root + "SelectRolePanel").GetComponent<SelectRolePanel>()!.roleID);
        rig.Tap(Root + "SelectRolePanel/SureBT");
        Assert.Equal(Role.Daughter, rig.S.Player.Role);
    }
}
