using System.Buffers;
using Foundry.Platform.Scene;

namespace Foundry.Game.Core;

/// <summary>
/// Keeps the player's progress in <see cref="activeSave"/> and in one file in the data folder.
/// Other parts change <c>activeSave.playerSaveData</c> in place and call <see cref="Save"/>;
/// the money, level counters and switches are copied from and to the game manager around every
/// write and read. Survives scene reloads; its first load runs before any other Start, so
/// buildings and the tutorial see the saved values on their first frame. A save is turned into
/// bytes at once and written by the host's file writes, off the frame where the host allows.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class SaveManager : Behaviour
{
    public const string DefaultSaveName = "Player1";

    public static SaveManager? instance;

    /// <summary>A file has been read (or the in-memory record stands in for one); later readers wait for it.</summary>
    public bool hasLoaded;

    public SaveData activeSave = new() { saveName = DefaultSaveName, playerSaveData = new PlayerSaveData() };

    private SaveFileStore? _store;
    private SaveWriter? _writer;

    // The save's bytes are written into this, kept: a save comes with every product sold.
    private readonly ArrayBufferWriter<byte> _bytes = new();
    private bool _creatingFile;

    public string SavePath => Store.PathOf(SaveName);

    private string SaveName => activeSave.saveName ?? DefaultSaveName;

    private SaveFileStore Store => _store ??= new SaveFileStore(Services.AppData.DataFolder, Services.Log, TimeProvider.System);

    private SaveWriter Writer => _writer ??= new SaveWriter(Store, Services.FileWrites);

    private PlayerSaveData Player => activeSave.playerSaveData ??= new PlayerSaveData();

    /// <summary>A save name becomes a file name in the data folder, so it may not reach outside it.</summary>
    public static bool IsUsableSaveName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 64 && name[0] != '.' && name.Trim() == name
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_' or '.');

    public void Save()
    {
        if (GameManager.instance is not { saveDisabled: true })
        {
            SavePlayerStats();
            _bytes.ResetWrittenCount();
            SaveFileFormat.Write(activeSave, _bytes);
            Writer.Write(SaveName, _bytes.WrittenSpan);
            ReportWriteFault();
        }

        if (!hasLoaded)
        {
            Load();
        }
    }

    public void Load()
    {
        // The file is older than the record until the owed write lands; reading it would take
        // progress back. The record is what the file will hold, so it is read in its place.
        if (Writer.IsOwed)
        {
            LoadPlayerStats();
            hasLoaded = true;
            return;
        }

        if (!Store.Exists(SaveName))
        {
            if (!_creatingFile)
            {
                _creatingFile = true;
                try
                {
                    Save();
                }
                finally
                {
                    _creatingFile = false;
                }
            }

            // With saving off, or a write that failed, no file appears: the record in memory
            // stands in for it, so that Save and Load do not call each other without end.
            if (!hasLoaded)
            {
                UseRecordInMemory();
            }

            return;
        }

        var read = Store.Read(SaveName, SaveFileFormat.Read);
        if (read is null)
        {
            UseRecordInMemory();
            return;
        }

        if (!IsUsableSaveName(read.saveName))
        {
            Services.Log.Error($"{Path.GetFileName(SavePath)} names the save \"{read.saveName}\", which is not a plain file name; the name stays {SaveName}");
            read.saveName = SaveName;
        }

        activeSave = read;
        SavedRange.HoldLoadedProgress(Player, Path.GetFileName(SavePath), Services.Log);
        LoadPlayerStats();
        hasLoaded = true;
    }

    public void DeleteSaveData()
    {
        // A queued write must not bring the file back after it is gone.
        Writer.Drain();
        Store.Delete(SaveName);
    }

    /// <summary>Resets the per-level progress for the next level and saves; the tutorial flag, switches, counters and money stay.</summary>
    public void LevelWon()
    {
        var player = Player;
        player.SteelFactoryUnlocked = false;
        player.TankFactoryUnlocked = false;
        player.WeaponFactoryUnlocked = false;
        player.WoodHutUnlocked = false;
        player.CopperMineUnlocked = false;
        player.OilPumpUnlocked = false;
        player._IronMineUnlocked = true;
        player._PistolFactoryUnlocked = true;
        player.objectiveCompleted = 0;
        player.objectiveNumber = 0;
        player.objectiveMaxNumber = 0;
        player.IronMineCurrentLevel = 1;
        player.OilPumpCurrentLevel = 1;
        player.steelPumpCurrentLevel = 1;
        player.cooperMineCurrentLevel = 1;
        player.pistolFactoryCurrentLevel = 1;
        player.WeaponsFactoryCurrentLevel = 1;
        player.tanksFactoryCurrentLevel = 1;
        player.woodHutCurrentLevel = 1;
        player.beltsCurrentLevel = 1;
        Save();
    }

    public void SavePlayerStats()
    {
        if (GameManager.instance is not { } game)
        {
            return;
        }

        var player = Player;
        player.isSoundOn = game.isSoundOn;
        player.isHapticOn = game.isHapticOn;
        player.levelNo = game.levelNo;
        player.levelNoText = game.levelNoText;
        player.groupLevel = game.groupLevel;
        player.specialLevel = game.specialLevel;
        player.currency = game.currency;
    }

    public void LoadPlayerStats()
    {
        var player = Player;
        if (GameManager.instance is not { } game)
        {
            return;
        }

        game.IsSoundOn = player.isSoundOn;
        game.IsHapticOn = player.isHapticOn;
        game.levelNo = player.levelNo;
        if (game.KeepLevelInList())
        {
            Services.Log.Error($"the saved level {player.levelNo} is not in the level list; level 1 is played");
        }

        game.levelNoText = player.levelNoText;
        game.groupLevel = player.groupLevel;
        game.specialLevel = player.specialLevel;
        game.currency = player.currency;
    }

    protected override void Awake()
    {
        World.DontDestroyOnLoad(gameObject);
        if (instance.IsAlive())
        {
            Destroy(gameObject);
            return;
        }

        instance = this;
    }

    protected override void Start() => Load();

    // Writes off the frame fail off the frame too; their fault is told here, on the main thread.
    protected override void Update() => ReportWriteFault();

    private void ReportWriteFault()
    {
        if (_writer?.TakeFault() is { } fault)
        {
            Services.Log.Error(fault);
        }
    }

    /// <summary>As if the record had been written and read back: the manager's values go in, and come out through the switches.</summary>
    private void UseRecordInMemory()
    {
        SavePlayerStats();
        LoadPlayerStats();
        hasLoaded = true;
    }
}
