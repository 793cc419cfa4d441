using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A crowd character behind the fence: cheers for as long as it is free, and is heard cheering from its own voice.</summary>
public sealed class CrowdControl : Behaviour
{
    public bool isfree;
    public Animator? anim;

    protected override void Awake() => anim ??= GetComponent<Animator>();

    protected override void Update()
    {
        if (isfree)
        {
            anim?.SetTrigger("Free");
        }
    }

    /// <summary>Sets everyone of the crowd cheering, each voice from where he stands.</summary>
    public static void CheerAll()
    {
        foreach (var person in GameObject.FindObjectsOfType<CrowdControl>())
        {
            person.Cheer();
        }
    }

    private void Cheer()
    {
        isfree = true;
        GetComponent<AudioSource>()?.PlayOneShot(SoundLibrary.Clip(CharacterSounds.Cheer));
    }
}
