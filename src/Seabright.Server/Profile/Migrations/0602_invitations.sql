-- Who entered whose invite code: each player enters one code once, and an inviter's count of invitations is the
-- number of rows naming them.
CREATE TABLE invitations (
    invitee_id INTEGER PRIMARY KEY REFERENCES players(id),
    inviter_id INTEGER NOT NULL REFERENCES players(id),
    created_at INTEGER NOT NULL
);
CREATE INDEX invitations_inviter ON invitations (inviter_id);
