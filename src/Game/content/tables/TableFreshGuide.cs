/*
 * Holds the tutorial steps as typed rows, one Entry per step under an int key. The base class asks
 * GetTableName which table this is, and an Entry fills itself through Load, which wraps the JSON
 * row in a TableRow and copies its cells into private fields by column name. The getters then hand
 * out those values unchanged. Nothing is parsed or cross-checked at this level: positions, sizes
 * and the delay stay text, and switches stay integers.
 */
using System.Text.Json;

/// <summary>The "fresh_guide" table. One row per tutorial step; the id packs the group and the step.</summary>
public sealed class TableFreshGuide : KeyedTable<int, TableFreshGuide.Entry>
{
    /// <summary>
    /// A const belongs to the type, so the nested Entry can use it in Load without holding a table
    /// object, and GetTableName returns the same string.
    /// </summary>
    public const string TAB_NAME = "fresh_guide";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        /// <summary>
        /// Group and step stay packed in this one number; code that needs either part has to split
        /// it itself.
        /// </summary>
        private int _Id;
        private string? _Delay;
        /// <summary>
        /// Kept as the integer from the cell, like the has_ and is_ columns below, so callers must
        /// compare it with a number and cannot use it directly as a condition.
        /// </summary>
        private int _PauseGame;
        private int _HasMask;
        private int _TalkerRole;
        private string? _TalkContentTid;
        private string? _TalkerPos;
        private int _HasCircle;
        private string? _CirclePos;
        private string? _TargetObjectName;
        private string? _TargetObjectOwner;
        private string? _CirclePosOffset;
        private string? _CircleSize;
        private int _HasFinger;
        private int _IsCirclePenetrate;
        private int _TouchBlockerResponse;
        private int _TouchCircleResponse;
        private string? _GuideDes;

        public int Id => _Id;

        public string? Delay => _Delay;

        public int PauseGame => _PauseGame;

        public int HasMask => _HasMask;

        public int TalkerRole => _TalkerRole;

        public string? TalkContentTid => _TalkContentTid;

        public string? TalkerPos => _TalkerPos;

        public int HasCircle => _HasCircle;

        public string? CirclePos => _CirclePos;

        public string? TargetObjectName => _TargetObjectName;

        public string? TargetObjectOwner => _TargetObjectOwner;

        public string? CirclePosOffset => _CirclePosOffset;

        public string? CircleSize => _CircleSize;

        public int HasFinger => _HasFinger;

        public int IsCirclePenetrate => _IsCirclePenetrate;

        public int TouchBlockerResponse => _TouchBlockerResponse;

        public int TouchCircleResponse => _TouchCircleResponse;

        public string? GuideDes => _GuideDes;

        public void Load(JsonElement row, int rowIndex)
        {
            // Header is reached without a table instance, so it is static state outside the row.
            // It goes into TableRow with the cells, which are then requested by name and not by
            // position.
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _Delay = cells.Text("delay");
            _PauseGame = cells.Int("pause_game");
            _HasMask = cells.Int("has_mask");
            _TalkerRole = cells.Int("talker_role");
            _TalkContentTid = cells.Text("talk_content_tid");
            _TalkerPos = cells.Text("talker_pos");
            _HasCircle = cells.Int("has_circle");
            _CirclePos = cells.Text("circle_pos");
            _TargetObjectName = cells.Text("target_object_name");
            _TargetObjectOwner = cells.Text("target_object_owner");
            _CirclePosOffset = cells.Text("circle_pos_offset");
            _CircleSize = cells.Text("circle_size");
            _HasFinger = cells.Int("has_finger");
            _IsCirclePenetrate = cells.Int("is_circle_penetrate");
            _TouchBlockerResponse = cells.Int("touch_blocker_response");
            _TouchCircleResponse = cells.Int("touch_circle_response");
            _GuideDes = cells.Text("guide_des");
        }
    }
}
