using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>Each ending's shots show what the ending is about: the subject in the shot camera's view, nothing solid in front of it.</summary>
public sealed class EndingShotTests : LevelTest
{
    /// <summary>Per level, each shot of its ending (first the end camera, then the one after it) and what it frames.</summary>
    public static TheoryData<int, string, string[]> Shots => new()
    {
        { 1, "EndCam1", ["Van"] },
        { 1, "ExtraEndCam1", ["KidCage"] },
        { 2, "EndCam2", ["MainDoor"] },
        { 3, "EndCam3", ["FirstTrombleAnimated"] },
        { 4, "EndCam4", ["HallLamp"] },
        { 5, "EndCam5", ["Level5Poison", "KitchenGlass"] },
        { 6, "EndCam6", ["Prisoner"] },
        { 7, "EndCam7", ["TiedTromble", "VillainChair"] },
        { 8, "EndCam8", ["StudyWindow"] },
        { 9, "EndCam9", ["matchBoxModel", "FuelModel", "RodModel"] },
        { 10, "EndCam10", ["PainTrombleMan"] },
        { 10, "ExtraEndCam10", ["PainTrombleMan"] },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void Each_ending_shot_frames_its_subject(int level, string shot, string[] subjects)
    {
        OpenLevelInPlay(level);
        Win(level);

        var framed = new HashSet<string>();
        var seenShot = false;
        Harness.RunUntil(() =>
        {
            if (GameObject.Find(shot)?.GetComponent<Camera>() is { IsActiveAndEnabled: true } camera)
            {
                seenShot = true;
                framed.UnionWith(subjects.Where(subject => Framed(camera, subject)));
            }
            return framed.Count == subjects.Length || Ui.LevelCompletePannel.ActiveSelf;
        }, 10_000);

        Assert.True(seenShot, $"level {level}: {shot} never came on");
        Assert.Equal(subjects, subjects.Where(framed.Contains));
    }

    // Wins the level as its player does where the ending shows the play: level 1 by the bedroom door, which calls the
    // villain with the cage; level 6 by freeing the prisoners one after another, as a player goes from post to post;
    // the others by their one winning call.
    private void Win(int level)
    {
        switch (level)
        {
            case LevelRules.Bedroom:
                GameObject.Find("BedroomDoor")!.GetComponent<OpenRespectiveDoor>()!.opendoors();
                break;
            case LevelRules.Prisoners:
                foreach (var rope in GameObject.FindObjectsOfType<Rope>())
                {
                    rope.Deactivate();
                    Harness.RunSeconds(2f);
                }
                G.activeEndCam();
                break;
            default:
                G.activeEndCam();
                break;
        }
    }

    /// <summary>Whether any active object named <paramref name="subject"/> has its middle in the camera's view with nothing solid before it.</summary>
    private static bool Framed(Camera camera, string subject) =>
        GameObject.FindObjectsOfType<Transform>().Where(t => t.Name == subject && t.GameObject.ActiveInHierarchy).Any(t =>
        {
            var middle = Middle(t);
            if (!ViewFrustum.Of(camera).Intersects(new Bounds(middle, Vector3.Zero)))
            {
                return false;
            }
            var eye = camera.Transform.Position;
            var toSubject = middle - eye;
            var distance = toSubject.Length();
            return !Physics.Raycast(eye, toSubject / distance, out var hit, distance, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore)
                || hit.Transform == t || hit.Transform.IsChildOf(t);
        });

    /// <summary>The middle of what is drawn of the object and its children, or where it stands if nothing is.</summary>
    private static Vector3 Middle(Transform subject)
    {
        var drawn = subject.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled).Select(r => r.WorldBounds).ToList();
        if (drawn.Count == 0)
        {
            return subject.Position;
        }
        var min = drawn.Select(b => b.Min).Aggregate(Vector3.Min);
        var max = drawn.Select(b => b.Max).Aggregate(Vector3.Max);
        return (min + max) * 0.5f;
    }
}
