using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Drives a float property of an effect's material with its particle effect: the value rises at
/// <see cref="prpValueDynSpd"/> a second up to just past <see cref="prpValueMax"/>, and goes back to
/// its starting value whenever the effect stops or starts over.
/// </summary>
public sealed class C_ky_matControl : Behaviour
{
    public Material? thisMat;
    public float prpValue;
    public float prpValueBck;
    public float prpValueDynSpd = 1f;
    public float prpValueMax = 1f;

    /// <summary>Name of the material's float property, set in the scene.</summary>
    public string prpName = "";

    public ParticleSystem? thisPS;
    public float particleTimeBck;
    public bool resetFlg;

    private bool _bound;

    protected override void Awake() => Bind();

    protected override void Start()
    {
        // An object built in code gets its property name after creation; bind now if it came late.
        if (!_bound && !Bind())
        {
            Log.Warning("C_ky_matControl on '" + GameObject.Name + "' needs a renderer and a property name; it does nothing");
            return;
        }
        thisMat!.SetFloat(prpName, prpValue);
    }

    private bool Bind()
    {
        var material = GetComponent<MeshRenderer>()?.Material;
        if (material is null || string.IsNullOrEmpty(prpName))
        {
            return false;
        }
        thisMat = material;
        thisPS = GetComponent<ParticleSystem>();
        prpValue = prpValueBck = thisMat.GetFloat(prpName);
        _bound = true;
        return true;
    }

    protected override void Update()
    {
        if (!_bound || thisPS is null)
        {
            return;
        }
        // A frame in which no game time passed (the game stopped) says nothing about the effect.
        if (Time.DeltaTime > 0f)
        {
            if (thisPS.Time > particleTimeBck)
            {
                particleTimeBck = thisPS.Time;
            }
            else
            {
                resetFlg = true;
            }
        }
        if (prpValue <= prpValueMax)
        {
            prpValue += prpValueDynSpd * Time.DeltaTime;
            thisMat!.SetFloat(prpName, prpValue);
        }
        if (!thisPS.IsPlaying || resetFlg)
        {
            prpValue = prpValueBck;
            thisMat!.SetFloat(prpName, prpValue);
            resetFlg = false;
            particleTimeBck = 0f;
        }
    }
}
