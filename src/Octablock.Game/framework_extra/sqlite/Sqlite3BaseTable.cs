using LinqToDB.Mapping;

namespace CommonSdk.Common.Scripts.Sqlite;

/// <summary>The base of every row class: the table's primary key, numbered by the database.</summary>
public class Sqlite3BaseTable
{
    [PrimaryKey, Identity]
    public int Id { get; set; }
}
