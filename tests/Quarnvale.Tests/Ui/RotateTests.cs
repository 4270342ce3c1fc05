/*
 * Drives a RotateGameobject through engine frames with a scripted pointer and checks the yaw left
 * on the model. Scene builds the camera, collider and component after the test has created its
 * ServiceWorld. Each pointer change is followed by at least one frame, which is when the component
 * can react to it.
 */
using System.Numerics;
using Quarnvale.Engine;
using Quarnvale.Tests.Services;

namespace Quarnvale.Tests.Ui;

public class RotateTests
{
    private static (Transform model, Vector2 centre) Scene()
    {
        // Half of 540 by 960 is the returned centre (270, 480), the screen point where the box
        // straight ahead is pressed.
        Screen.SetSize(540, 960);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var model = new GameObject("model");
        model.transform.position = new Vector3(0, 0, 5);
        model.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        model.AddComponent<RotateGameobject>();
        return (model.transform, new Vector2(270, 480));
    }

    [Fact]
    public void The_model_turns_against_the_finger_while_held_and_stops_on_release()
    {
        using var w = new ServiceWorld();
        var (model, centre) = Scene();
        w.Host.RunFrame();
        Input.SetPointer(centre, true);
        w.Host.RunFrame();
        Input.SetPointer(centre + new Vector2(5, 0), true);
        w.Host.RunFrame();
        Assert.Equal(-30f, Yaw(model), 1);        // 5 units × 6 degrees, against the pointer
        w.Host.RunFrame();                        // held still: no spin
        Assert.Equal(-30f, Yaw(model), 1);
        // The pointer moves 5 more units in the same step as the release, so a turn that ignored
        // the release would show up as a yaw other than -30.
        Input.SetPointer(centre + new Vector2(10, 0), false);
        w.Host.RunFrames(3);
        Assert.Equal(-30f, Yaw(model), 1);
    }

    [Fact]
    public void A_press_beside_the_model_does_not_turn_it()
    {
        using var w = new ServiceWorld();
        var (model, _) = Scene();
        w.Host.RunFrame();
        Input.SetPointer(new Vector2(20, 20), true);
        w.Host.RunFrame();
        Input.SetPointer(new Vector2(60, 20), true);
        w.Host.RunFrames(2);
        Assert.Equal(0f, Yaw(model), 1);
    }

    private static float Yaw(Transform t)
    {
        float y = t.eulerAngles.Y;
        // Maps an angle above 180 to its negative equal, so a yaw read as 330 compares as -30.
        return y > 180f ? y - 360f : y;
    }
}
