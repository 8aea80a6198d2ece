/// <summary>
/// The base of every static model: a read-only wrapper of one table row (its field Config) that
/// decodes the row's packed cells on first use. A model without a row answers empty values.
/// </summary>
public class BaseStaticModel
{
    public virtual int Id { get; }
}
