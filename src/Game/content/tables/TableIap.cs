/*
 * Holds the shop's offers as typed rows: product identifiers, display texts, page order, price and
 * contents. Load fills an Entry from one JSON row by column name and the getters return the values
 * untouched. The row makes no choice between its Android and iOS columns and applies no purchase
 * limit; callers combine the columns as they need.
 */
using System.Text.Json;

/// <summary>The "iap" table. The shop's offers.</summary>
public sealed class TableIap : KeyedTable<int, TableIap.Entry>
{
    public const string TAB_NAME = "iap";

    public override string GetTableName() => TAB_NAME;

    /// <summary>One row, read once from its cells and never changed afterwards.</summary>
    public sealed class Entry : ITableEntry
    {
        private int _Id;
        /// <summary>
        /// Four text columns carry product identifiers: this one, its iOS counterpart, and the
        /// Android and iOS pair further down. They are read independently, with no fallback from
        /// one to another, so a null in one is not filled from the rest.
        /// </summary>
        private string? _ProdId;
        private string? _IosProdId;
        private string? _Name;
        private int _FirstPageOrder;
        private int _SecondPageOrder;
        private int _OneUsdValue;
        /// <summary>
        /// An integer used as a switch, so callers compare it with a number; the row does not
        /// record whether a player has already used the offer.
        /// </summary>
        private int _HasFirstDouble;
        private int _Tag;
        private string? _IconIndex;
        private string? _Title;
        /// <summary>
        /// Type is text and ProductType is an integer, each from its own column. Neither is derived
        /// from the other, so changing one leaves the other as it was.
        /// </summary>
        private string? _Type;
        private int _ProductType;
        private string? _ProductIdentifierAndroid;
        private string? _ProductIdentifierIos;
        /// <summary>
        /// A binary float holds most decimal prices only approximately: 4.99 becomes about
        /// 4.9899998. Comparing it with a double literal such as 4.99 fails, and sums drift, so
        /// round before showing or comparing.
        /// </summary>
        private float _PriceDollar;
        private int _DiamondNum;
        private string? _Commodity;
        private int _MaxBuyCount;

        public int Id => _Id;

        public string? ProdId => _ProdId;

        public string? IosProdId => _IosProdId;

        public string? Name => _Name;

        public int FirstPageOrder => _FirstPageOrder;

        public int SecondPageOrder => _SecondPageOrder;

        public int OneUsdValue => _OneUsdValue;

        public int HasFirstDouble => _HasFirstDouble;

        public int Tag => _Tag;

        public string? IconIndex => _IconIndex;

        public string? Title => _Title;

        public string? Type => _Type;

        public int ProductType => _ProductType;

        public string? ProductIdentifierAndroid => _ProductIdentifierAndroid;

        public string? ProductIdentifierIos => _ProductIdentifierIos;

        public float PriceDollar => _PriceDollar;

        public int DiamondNum => _DiamondNum;

        public string? Commodity => _Commodity;

        public int MaxBuyCount => _MaxBuyCount;

        public void Load(JsonElement row, int rowIndex)
        {
            var cells = new TableRow(TAB_NAME, Header, row, rowIndex);
            _Id = cells.Int("id");
            _ProdId = cells.Text("prod_id");
            _IosProdId = cells.Text("ios_prod_id");
            _Name = cells.Text("name");
            _FirstPageOrder = cells.Int("first_page_order");
            _SecondPageOrder = cells.Int("second_page_order");
            _OneUsdValue = cells.Int("one_usd_value");
            _HasFirstDouble = cells.Int("has_first_double");
            _Tag = cells.Int("tag");
            _IconIndex = cells.Text("icon_index");
            _Title = cells.Text("title");
            _Type = cells.Text("type");
            _ProductType = cells.Int("product_type");
            _ProductIdentifierAndroid = cells.Text("product_identifier_android");
            _ProductIdentifierIos = cells.Text("product_identifier_ios");
            // The one cell of this row read with Float; Int would have no room for the cents.
            _PriceDollar = cells.Float("price_dollar");
            _DiamondNum = cells.Int("diamond_num");
            _Commodity = cells.Text("commodity");
            _MaxBuyCount = cells.Int("max_buy_count");
        }
    }
}
