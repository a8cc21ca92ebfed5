-- What a person has done that the achievements count and no other record keeps whole: the buildings they made, the
-- decorations they bought, their spins at the machines (free spins and a ticket's spins too). Condition as in the
-- achievements' list, one row a person and condition.
CREATE TABLE achievement_tallies (
    player_id INTEGER NOT NULL REFERENCES players(id),
    condition INTEGER NOT NULL,
    count INTEGER NOT NULL,
    PRIMARY KEY (player_id, condition)
);
