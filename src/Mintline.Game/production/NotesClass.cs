namespace Mintline.Game;

public sealed partial class NotesManager
{
    /// <summary>One note level of a row: the sheets of that level in the row, oldest first, and their stored count.</summary>
    public sealed class NotesClass
    {
        public string name = "";
        public MoneySet? Notes_Prefab;
        public int level;
        public List<MoneySet> moneySpawned = new();
        public int notemanagerIndex;
        public int _noteSpawnedOfType;
        string? key;

        string Key => key ??= name + PrefKeys.Spawned + notemanagerIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>Sheets of this level in this row (map-scoped); a fresh row holds one level-0 sheet.</summary>
        public int notesSpawnedOfType
        {
            get => PlayerPrefsManager.GetInt(Key, level == 0 ? 1 : 0);
            set { PlayerPrefsManager.SetInt(Key, value); _noteSpawnedOfType = value; }
        }

        public void AddAndSaveSheets(MoneySet k, bool IsspawningStart)
        {
            moneySpawned.Add(k);
            if (!IsspawningStart) notesSpawnedOfType = notesSpawnedOfType + 1;
        }

        public void RemoveSheetsType(MoneySet k, bool Shouldsave)
        {
            moneySpawned.Remove(k);
            if (Shouldsave) notesSpawnedOfType = notesSpawnedOfType - 1;
        }
    }
}
