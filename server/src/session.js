// One client connection: reads its "server_data" messages one at a time, in arrival order, checks each
// against the connection's state and its latest token, and answers. A connection moves from connected
// ("response_connect") through initialised ("init") to signed in ("guest"), may then queue ("entry") and play
// in a room ("send_put"). Anything that does not fit is refused with a "response_error", logged, and changes
// nothing: neither the token nor the room.

import { randomInt } from 'node:crypto';
import { Board } from './board.js';
import * as msg from './messages.js';
import { RateLimiter } from './rateLimiter.js';

const TOKEN_APIS = new Set(['init', 'guest', 'entry', 'entry_cancel', 'send_put']);

export class Session {
  constructor(ctx, socket) {
    this.ctx = ctx;
    this.socket = socket;
    this.id = socket.id;
    this.userId = null;
    this.botFor = null; // for a bot's connection: the player it was started for
    this.chain = Promise.resolve();
    this.limiter = new RateLimiter(ctx.config.rateLimit);
    this.dropped = 0;
    this.awaitingLifeCheck = false;
    this.lifeTimer = null;
  }

  get who() {
    return this.userId ? `${this.userId} (${this.id})` : this.id;
  }

  start() {
    const { socket } = this;
    socket.onAny((event, ...args) => this.receive(event, args));
    socket.on('disconnect', (reason) => this.enqueue(() => this.close(reason)));
    this.enqueue(() => this.open());
    const interval = this.ctx.config.lifeCheckMs;
    if (interval > 0) {
      this.lifeTimer = setInterval(() => this.lifeCheck(), interval);
      this.lifeTimer.unref();
    }
  }

  enqueue(step) {
    this.chain = this.chain.then(step).catch((err) => this.ctx.logger.error(`session ${this.who}: ${err.stack ?? err}`));
    return this.chain;
  }

  send(message) {
    this.socket.emit(msg.EVENT, message);
  }

  refuse(request, reason, detail = '') {
    this.ctx.logger.warn(`refused ${msg.loggable(request) || '(none)'} from ${this.who}: ${reason}${detail ? ` (${detail})` : ''}`);
    this.send(msg.responseError(typeof request === 'string' ? request.slice(0, 40) : '', reason));
  }

  receive(event, args) {
    if (!this.limiter.take()) {
      if (this.dropped === 0) {
        this.ctx.logger.warn(`rate limit: dropping messages from ${this.who}`);
        this.send(msg.responseError('', 'rate_limited'));
      }
      this.dropped += 1;
      return;
    }
    if (this.dropped > 0) {
      this.ctx.logger.warn(`rate limit: dropped ${this.dropped} messages from ${this.who}`);
      this.dropped = 0;
    }
    if (event !== msg.EVENT) {
      this.ctx.logger.warn(`ignored event ${msg.loggable(event)} from ${this.who}`);
      return;
    }
    this.enqueue(() => this.handle(args[0]));
  }

  async open() {
    const { store, logger } = this.ctx;
    const token = await store.openSession(this.id);
    const ticket = this.socket.handshake.auth?.bot_ticket ?? this.socket.handshake.query?.bot_ticket;
    if (ticket !== undefined) {
      const target = await store.redeemTicket(ticket);
      if (target === null) {
        this.refuse('connect', 'bot_ticket');
        this.socket.disconnect(true);
        return;
      }
      this.botFor = target;
      await store.updateSession(this.id, { bot: true });
      logger.info(`bot connected for ${target} (${this.id})`);
    } else {
      logger.info(`connected ${this.id} from ${this.socket.handshake.address}`);
    }
    this.send(msg.responseConnect(token));
  }

  async handle(payload) {
    const message = msg.readPayload(payload);
    if (message === null) return this.refuse('', 'malformed');
    const { api } = message;
    if (api === 'life_check') {
      this.awaitingLifeCheck = false;
      return;
    }
    if (!TOKEN_APIS.has(api)) return this.refuse(api, 'unknown_api');
    if (!(await this.ctx.store.checkToken(this.id, message.token))) return this.refuse(api, 'stale_token');
    const session = await this.ctx.store.getSession(this.id);
    switch (api) {
      case 'init':
        return this.init(session, message);
      case 'guest':
        return this.guest(session);
      case 'entry':
        return this.entry(session, message);
      case 'entry_cancel':
        return this.entryCancel(session);
      default:
        return this.sendPut(session, message);
    }
  }

  async init(session, m) {
    if (session.phase !== 'connected') return this.refuse('init', 'wrong_state', session.phase);
    const ok =
      (m.lang === undefined || typeof m.lang === 'string') &&
      (m.client_id === undefined || (typeof m.client_id === 'string' && m.client_id.length <= 64)) &&
      (m.client_version === undefined || Number.isInteger(m.client_version));
    if (!ok) return this.refuse('init', 'bad_field');
    const { store } = this.ctx;
    await store.updateSession(this.id, { phase: 'initialised', clientId: m.client_id ?? '' });
    const counts = await store.counts();
    this.send(msg.responseInit(counts.sessions, counts.rooms, await store.rotateToken(this.id)));
  }

  // A guest sign-in always gets a new user id: the server keeps no accounts, and a user id the client names
  // is not proof of being that user.
  async guest(session) {
    if (session.phase !== 'initialised') return this.refuse('guest', 'wrong_state', session.phase);
    const { store, logger } = this.ctx;
    this.userId = `g${randomInt(2 ** 47).toString(36)}${randomInt(2 ** 47).toString(36)}`;
    await store.updateSession(this.id, { phase: 'signed_in', userId: this.userId });
    this.socket.join(userChannel(this.userId));
    logger.info(`signed in ${this.who}${this.botFor ? ` as the bot for ${this.botFor}` : ''}`);
    this.send(msg.responseAuthorize(this.userId, await store.rotateToken(this.id)));
  }

  async entry(session, m) {
    if (session.phase !== 'signed_in') return this.refuse('entry', 'wrong_state', session.phase);
    const { store, logger, config, bots } = this.ctx;
    const fields =
      (m.premium === undefined || typeof m.premium === 'boolean') &&
      (m.use_com === undefined || typeof m.use_com === 'boolean') &&
      (m.room_type === undefined || (typeof m.room_type === 'string' && m.room_type.length <= 32)) &&
      (m.moti_sec === undefined || (Number.isInteger(m.moti_sec) && m.moti_sec > 0 && m.moti_sec <= 3600));
    if (!fields) return this.refuse('entry', 'bad_field');
    const roomId = await store.roomIdOf(this.userId);
    if (roomId !== null) {
      const room = await store.getRoom(roomId);
      if (room && !room.game_end) return this.refuse('entry', 'wrong_state', 'in a game');
      await store.leaveRoom(this.userId);
    }
    const entry = {
      userId: this.userId,
      roomType: m.room_type ?? '',
      useCom: m.use_com ?? false,
      premium: m.premium ?? false,
      motiSec: m.moti_sec ?? 60,
      clientId: session.clientId,
      bot: this.botFor !== null,
    };

    if (this.botFor !== null) {
      // A bot plays only the player it was started for, and only while that player still waits.
      const partner = await store.takeQueued(this.botFor);
      if (partner === null) {
        this.send(msg.responseEntry('expired', await store.rotateToken(this.id)));
        logger.info(`bot ${this.who} came too late for ${this.botFor}`);
        this.socket.disconnect(true);
        return;
      }
      this.send(msg.responseEntry('ok', await store.rotateToken(this.id)));
      bots.joined(this.botFor);
      return this.ctx.startRoom(partner, entry);
    }

    const partner = await store.enqueue(entry);
    this.send(msg.responseEntry('ok', await store.rotateToken(this.id)));
    if (partner !== null) return this.ctx.startRoom(partner, entry);
    logger.info(`queued ${this.who} for room type "${msg.loggable(entry.roomType)}"${entry.useCom ? ', bot allowed' : ''}`);
    if (entry.useCom && bots.enabled) this.ctx.scheduleBot(this.userId, config.botWaitMs);
  }

  async entryCancel(session) {
    if (session.phase !== 'signed_in') return this.refuse('entry_cancel', 'wrong_state', session.phase);
    const { store, logger } = this.ctx;
    const removed = await store.takeQueued(this.userId);
    if (removed) {
      this.ctx.cancelBot(this.userId);
      logger.info(`left the queue: ${this.who}`);
    }
    this.send(msg.responseEntryCancel(removed ? 'ok' : 'not_queued', await store.rotateToken(this.id)));
  }

  async sendPut(session, m) {
    if (session.phase !== 'signed_in') return this.refuse('send_put', 'wrong_state', session.phase);
    const data = m.data;
    if (data === null || typeof data !== 'object' || Array.isArray(data)) return this.refuse('send_put', 'bad_field', 'data');
    if (data.now_uid !== undefined && data.now_uid !== this.userId) return this.refuse('send_put', 'bad_field', 'now_uid');
    const coord = data.coord ?? [];
    if (!Array.isArray(coord) || coord.length > 1 || (coord.length === 1 && !Number.isInteger(coord[0]))) {
      return this.refuse('send_put', 'bad_field', 'coord');
    }
    // A move of -1 (or none) is no move: a message that only reports the end of the game.
    const move = coord.length === 1 && coord[0] !== -1 ? coord[0] : null;
    const reportsEnd = data.game_end === true;
    if (reportsEnd && data.game_end_status === msg.END_STATUS.resigned) return this.resign(move);
    if (move === null && !reportsEnd) return this.refuse('send_put', 'bad_field', 'no move');

    const { store, logger } = this.ctx;
    const roomId = await store.roomIdOf(this.userId);
    if (roomId === null) return this.refuse('send_put', 'wrong_state', 'not in a room');
    const userId = this.userId;
    const now = Date.now();
    const outcome = await store.updateRoom(roomId, (room) => {
      if (room === null) return { refused: 'wrong_state', detail: 'room gone' };
      const side = room.uid.indexOf(userId);
      let ended = false;
      if (move !== null) {
        if (room.game_end) return { refused: 'game_over' };
        const board = Board.fromMoves(room.kifu);
        if (side !== board.sideToMove) return { refused: 'out_of_turn' };
        if (!board.isLegal(move)) return { refused: 'illegal_move', detail: String(move) };
        board.play(move);
        room.kifu.push(move);
        room.score = [...board.captured];
        room.now_teban = room.uid[board.sideToMove];
        room.last_access_time = now;
        if (board.isOver) {
          const winner = board.winner();
          room.game_end = true;
          room.game_end_status = msg.END_STATUS.finished;
          room.win_uid = winner === -1 ? '' : room.uid[winner];
          ended = true;
        }
      }
      if (reportsEnd) {
        if (!room.game_end) return { refused: 'game_not_over' };
        room.reports[side] = { status: data.game_end_status ?? -1, win_uid: data.win_uid ?? '' };
      }
      return { room, ended };
    });
    if (outcome.refused) return this.refuse('send_put', outcome.refused, outcome.detail);

    const { room, ended } = outcome;
    this.send(msg.responseSendPut(await store.rotateToken(this.id)));
    if (move !== null) {
      logger.info(`room ${room.room_id}: move ${room.kifu.length} ${move} by ${userId}`);
      if (!ended && data.next_uid !== undefined && data.next_uid !== room.now_teban) {
        logger.warn(`room ${room.room_id}: ${userId} expected ${msg.loggable(data.next_uid)} to move next; ${room.now_teban} does`);
      }
      this.ctx.toRoom(room, msg.serverPut(room, move, userId));
      if (!ended) this.ctx.restartClock(room);
    }
    if (ended) this.ctx.endRoom(room);
    if (reportsEnd) {
      const report = room.reports[room.uid.indexOf(userId)];
      if (report.win_uid !== room.win_uid) {
        logger.warn(`room ${room.room_id}: ${userId} reported winner "${msg.loggable(report.win_uid)}"; the board says "${room.win_uid}"`);
      }
    }
  }

  // A resignation: a send_put whose data has game_end true and game_end_status 3, with no line (coord [-1] or []).
  // The game ends at once as a loss of the sender; both players get "server_game_end" with status 3.
  async resign(move) {
    if (move !== null) return this.refuse('send_put', 'bad_field', 'a line with a resignation');
    const { store } = this.ctx;
    const roomId = await store.roomIdOf(this.userId);
    if (roomId === null) return this.refuse('send_put', 'wrong_state', 'not in a room');
    const userId = this.userId;
    const room = await this.ctx.endByForfeit(roomId, msg.END_STATUS.resigned, () => userId);
    if (room === null) return this.refuse('send_put', 'game_over');
    this.send(msg.responseSendPut(await store.rotateToken(this.id)));
  }

  lifeCheck() {
    if (this.awaitingLifeCheck) {
      this.ctx.logger.warn(`no life_check answer from ${this.who}; disconnecting`);
      this.socket.disconnect(true);
      return;
    }
    this.awaitingLifeCheck = true;
    this.send(msg.lifeCheck());
  }

  async close(reason) {
    clearInterval(this.lifeTimer);
    const { store, logger } = this.ctx;
    logger.info(`disconnected ${this.who}: ${reason}`);
    if (this.userId !== null) {
      if (await store.takeQueued(this.userId)) this.ctx.cancelBot(this.userId);
      const roomId = await store.roomIdOf(this.userId);
      if (roomId !== null) await this.ctx.forfeit(roomId, this.userId);
      await store.leaveRoom(this.userId);
    }
    if (this.botFor !== null) this.ctx.bots.left(this.botFor);
    await store.closeSession(this.id);
  }
}

export function userChannel(userId) {
  return `user:${userId}`;
}
