-- The free spins a player has taken at the mega slot machines on the lucky seat ticket, counted per ticket (the
-- ticket's end, Unix seconds, tells one ticket from the next). Written in the spin's transaction.
CREATE TABLE mega_slot_ticket_spins (
    player_id INTEGER PRIMARY KEY REFERENCES players(id),
    limit_at INTEGER NOT NULL,
    used INTEGER NOT NULL
);
