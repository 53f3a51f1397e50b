using System.Numerics;
using MergeRoll.Engine.Tests.UI;

namespace MergeRoll.Engine.Tests.Input;

public class DispatchAllocationTests
{
    [Fact]
    public void Dispatching_fingers_keys_hit_tests_focus_and_clicks_allocate_nothing()
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("Canvas");
        var button = scene.AddButton(canvas.transform, "Play", Vector2.Zero, new Vector2(300, 300));
        scene.AddButton(canvas.transform, "Cover", new Vector2(0, 500), new Vector2(300, 300));
        int clicks = 0, moves = 0;
        button.onClick.RemoveAllListeners(); // the scene's click log grows a list
        button.onClick.AddListener(() => clicks++);
        var world = scene.host.world;
        world.input.onFingerMove += _ => moves++;
        var centre = new Vector2(540, 960);

        void Gesture()
        {
            world.input.FeedPointerDown(1, centre);
            world.input.FeedPointerDown(2, centre + new Vector2(400, 0));
            world.input.FeedPointerMove(1, centre + new Vector2(5, 5));
            world.input.FeedPointerMove(2, centre + new Vector2(300, 0));
            world.input.FeedKey(MergeRoll.Engine.Input.Key.Space, true);
            world.input.Dispatch(world.ui);
            world.input.FeedPointerUp(1, centre);
            world.input.FeedPointerUp(2, centre);
            world.input.FeedKey(MergeRoll.Engine.Input.Key.Space, false);
            world.input.Dispatch(world.ui);
        }

        for (int i = 0; i < 10; i++) Gesture();
        // The least of three rounds: on a busy machine the runtime's own one-off work (a method's recompilation
        // landing inside a round) is now and then charged to the thread; an allocation per gesture shows in all three.
        long allocated = long.MaxValue;
        for (int round = 0; round < 3; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) Gesture();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        // A tap and the Space key, which presses the focused button, every gesture.
        Assert.Equal(6020, clicks);
        Assert.Equal(6020, moves);
    }
}
