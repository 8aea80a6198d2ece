/*
 * Holds the story portraits as typed rows, each linking a character and an emotion to a resource.
 * Load fills an Entry from one JSON row by column name, and the getters return the values as read,
 * without loading any image.
 */
using System.Text.Json;

/// <summary>The "role_emotion" table. Story portraits by id.</summary>
public sealed class TableRoleEmotion : KeyedTable<int, TableRoleEmotion.Entry>
{
    public const string TAB_NAME = "role_emotion";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        /// <summary>
        /// Names the character, not the portrait: a character with several emotions has several
        /// rows, so look portraits up by Id.
        /// </summary>
        private int _CharacterId;
        private string? _CharacterEmotion;
        /// <summary>
        /// Only text, possibly null; nothing here checks that such a resource exists.
        /// </summary>
        private string? _CharacterRes;

        public int Id => _Id;

        public int CharacterId => _CharacterId;

        public string? CharacterEmotion => _CharacterEmotion;

        public string? CharacterRes => _CharacterRes;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _CharacterId = cells.Int("character_id");
            _CharacterEmotion = cells.Text("character_emotion");
            _CharacterRes = cells.Text("character_res");
        }
    }
}
