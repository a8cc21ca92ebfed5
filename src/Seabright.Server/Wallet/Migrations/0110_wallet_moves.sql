-- Every balance change, with the balance it left, so that a round can be audited or settled after a crash.
CREATE TABLE wallet_moves (
    id INTEGER PRIMARY KEY,
    player_id INTEGER NOT NULL REFERENCES players(id),
    currency TEXT NOT NULL,
    delta INTEGER NOT NULL,
    balance INTEGER NOT NULL CHECK (balance >= 0),
    reason TEXT NOT NULL,
    at INTEGER NOT NULL
);
CREATE INDEX wallet_moves_player ON wallet_moves(player_id, id);
