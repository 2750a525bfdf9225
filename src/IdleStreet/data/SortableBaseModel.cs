namespace IdleStreet.Data;

/// <summary>A row with a position in its ordered table.</summary>
public class SortableBaseModel : BaseModel
{
    /// <summary>Position of the row in its table.</summary>
    public int SeqNum { get; set; }
}
