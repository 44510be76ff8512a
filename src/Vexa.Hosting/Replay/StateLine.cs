namespace Vexa.Hosting.Replay;

/// <summary>
/// What the game's state was at the end of one frame, as a replay checks it: the active scene, the wave, the money, the
/// player's health, the random draws taken, every enemy's health (in scene order), a one-byte fingerprint of the poses
/// of every object with bodies (an enemy with all its limbs, a bullet, a barrel; in scene order), and a hash of all of it
/// bit for bit. The arrays are kept and reused: filling a line allocates nothing once they have grown.
/// </summary>
public sealed class StateLine
{
    private int[] enemyHealth = new int[16];
    private byte[] fingerprints = new byte[64];

    /// <summary>The frame (counted from 1) at whose end the state was taken.</summary>
    public long Frame { get; set; }

    /// <summary>Build index of the active scene.</summary>
    public int Scene { get; set; }

    /// <summary>The level's model was there (the title screen of a level scene has one, the demo scene none).</summary>
    public bool HasModel { get; set; }

    public int Wave { get; set; }

    /// <summary>The player's saved total.</summary>
    public int Money { get; set; }

    /// <summary>The money earned in the level being played.</summary>
    public int CurrentMoney { get; set; }

    public bool HasPlayer { get; set; }

    public int PlayerHealth { get; set; }

    /// <summary>Draws taken from the runtime's random source since the run began.</summary>
    public long RandomDraws { get; set; }

    public int EnemyCount { get; private set; }

    /// <summary>Number of objects with bodies (<see cref="Fingerprint"/>).</summary>
    public int ObjectCount { get; private set; }

    /// <summary>Everything above, and every body's exact pose, hashed.</summary>
    public ulong Hash { get; set; }

    public int EnemyHealth(int index) => enemyHealth[index];

    public byte Fingerprint(int index) => fingerprints[index];

    public void SetEnemyCount(int count)
    {
        if (enemyHealth.Length < count)
            Array.Resize(ref enemyHealth, Math.Max(count, enemyHealth.Length * 2));
        EnemyCount = count;
    }

    public void SetEnemyHealth(int index, int health) => enemyHealth[index] = health;

    public void SetObjectCount(int count)
    {
        if (fingerprints.Length < count)
            Array.Resize(ref fingerprints, Math.Max(count, fingerprints.Length * 2));
        ObjectCount = count;
    }

    public void SetFingerprint(int index, byte value) => fingerprints[index] = value;

    public void CopyFrom(StateLine other)
    {
        Frame = other.Frame;
        Scene = other.Scene;
        HasModel = other.HasModel;
        Wave = other.Wave;
        Money = other.Money;
        CurrentMoney = other.CurrentMoney;
        HasPlayer = other.HasPlayer;
        PlayerHealth = other.PlayerHealth;
        RandomDraws = other.RandomDraws;
        SetEnemyCount(other.EnemyCount);
        Array.Copy(other.enemyHealth, enemyHealth, other.EnemyCount);
        SetObjectCount(other.ObjectCount);
        Array.Copy(other.fingerprints, fingerprints, other.ObjectCount);
        Hash = other.Hash;
    }
}
